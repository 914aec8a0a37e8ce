using System.Numerics;
using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>
/// Poses a customer figure from its animator: legs and arms swing with the distance walked, so the stride keeps
/// pace with the speed; the arms reach forward while a plate is carried; the figure sits with its thighs level.
/// The figure is built of named parts ("Body", "Head", "ArmL", "ArmR", "LegL", "LegR") whose origins are their
/// joints, and the pose is written to their transforms, so every renderer, or none, sees the same figure.
/// The figure is put on under this object when the customer starts (<see cref="ClientCharacterModel"/>, which comes
/// before the pose on the object), so the parts are looked up at the pose's own start.
/// </summary>
public sealed class ClientPose : Component, IStartable, ILateUpdatable
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string CarryState = "Carry";
    public const string SitState = "Sit";

    // "SpeedBlend" is the distance of one frame times this.
    private const float SpeedBlendPerUnit = 50f;
    private const float CarryArmsDegrees = 75f;
    private const float SeatedArmsDegrees = 35f;
    private const float SeatedLegsDegrees = 85f;
    private const float ArmSwingShare = 0.8f;
    private const float BobHeight = 0.035f;
    private const float LeanDegrees = 6f;


    public float StrideLength = 1.1f;
    public float MaxSwingDegrees = 32f;
    public float FullSwingSpeedBlend = 1.2f;
    public float SeatedDrop = 0f;
    public float PoseSharpness = 12f;
    public Transform? Plate;
    /// <summary>How far the plate moves, seated, from the customer's hands to the table top in front of it.</summary>
    public Vector3 PlateOnTable = new(0f, -0.15f, 0.18f);

    private Animator? mAnimator;
    private Transform? mBody;
    private Transform? mHead;
    private Transform? mArmL;
    private Transform? mArmR;
    private Transform? mLegL;
    private Transform? mLegR;
    private Vector3 mRestPosition;
    private Vector3 mBodyRestPosition;
    private Vector3 mPlateRestPosition;
    private float mPhase;
    private float mSwing;
    private float mArms;
    private float mLegs;
    private float mDrop;

    /// <summary>Where in its stride the figure is, 0 to 2π; it advances only with the distance walked.</summary>
    public float Phase => mPhase;

    protected override void OnCreate() => mAnimator = GameObject.GetComponent<Animator>();

    public void OnStart()
    {
        mBody = FindPart("Body");
        mHead = FindPart("Head");
        mArmL = FindPart("ArmL");
        mArmR = FindPart("ArmR");
        mLegL = FindPart("LegL");
        mLegR = FindPart("LegR");
        mRestPosition = Transform.LocalPosition;
        mBodyRestPosition = mBody?.LocalPosition ?? Vector3.Zero;
        mPlateRestPosition = Plate?.LocalPosition ?? Vector3.Zero;
    }

    public void OnLateUpdate()
    {
        if (mAnimator is null || mAnimator.Controller is null) return;
        var speedBlend = mAnimator.GetFloat("SpeedBlend");
        var sitting = mAnimator.IsPlaying(SitState);
        var carrying = mAnimator.IsPlaying(CarryState);
        var walking = mAnimator.IsPlaying(WalkState) || carrying;

        if (!sitting) mPhase = (mPhase + speedBlend / SpeedBlendPerUnit / StrideLength * MathF.Tau) % MathF.Tau;
        var swingTarget = walking ? MaxSwingDegrees * Math.Clamp(speedBlend / FullSwingSpeedBlend, 0f, 1f) : 0f;
        var follow = 1f - MathF.Exp(-PoseSharpness * Runtime.Clock.DeltaTime);
        mSwing += (swingTarget - mSwing) * follow;
        mArms += ((carrying ? CarryArmsDegrees : sitting ? SeatedArmsDegrees : 0f) - mArms) * follow;
        mLegs += ((sitting ? SeatedLegsDegrees : 0f) - mLegs) * follow;
        mDrop += ((sitting ? SeatedDrop : 0f) - mDrop) * follow;

        var stride = MathF.Sin(mPhase) * mSwing;
        // Arms that reach forward for a plate or a table no longer swing.
        var armSwing = -stride * ArmSwingShare * (1f - Math.Clamp(mArms / CarryArmsDegrees, 0f, 1f));
        Pitch(mLegL, stride - mLegs);
        Pitch(mLegR, -stride - mLegs);
        Pitch(mArmL, armSwing - mArms);
        Pitch(mArmR, -armSwing - mArms);
        var effort = MaxSwingDegrees > 0f ? mSwing / MaxSwingDegrees : 0f;
        if (mBody is not null)
        {
            mBody.LocalPosition = mBodyRestPosition + new Vector3(0f, MathF.Abs(MathF.Cos(mPhase)) * BobHeight * effort, 0f);
            mBody.LocalRotation = PitchRotation(LeanDegrees * effort);
        }
        if (mHead is not null) mHead.LocalRotation = PitchRotation(-LeanDegrees * effort);
        Transform.LocalPosition = mRestPosition + new Vector3(0f, mDrop, 0f);
        if (Plate is not null) Plate.LocalPosition = mPlateRestPosition + PlateOnTable * (mLegs / SeatedLegsDegrees);
    }

    // Positive pitch swings a hanging limb backwards: its end turns from -y towards -z.
    private static void Pitch(Transform? limb, float degrees)
    {
        if (limb is not null) limb.LocalRotation = PitchRotation(degrees);
    }

    private static Quaternion PitchRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    private Transform? FindPart(string name) => FindPart(Transform, name);

    private static Transform? FindPart(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
            var found = FindPart(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
