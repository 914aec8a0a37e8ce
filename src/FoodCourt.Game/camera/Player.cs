using System.Numerics;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Cameras;

/// <summary>The record of the player: exercise and earning values, and the three buffs it can place in the world.</summary>
public sealed class Player : Component
{
    private static readonly Vector3 BuffPosition = new(0f, 0f, -2.5f);

    /// <summary>The running runtime's one Player, remembered when it was created.</summary>
    public static Player? Instance => RuntimeScope.Running.Instances.Remembered<Player>();

    public int ExercisePowerLevel = 4;
    public int ExerciseStaminaLevel = 3;
    public int PowerRangeExtenderValue = 4;
    public int StaminaRepitionsCounter = 0;
    public int StaminaMaxRepitions = 0;
    public int StaminaMinRepitions = 2;
    public int StaminaRangeExtenderValue = 3;
    public float BaseEarning = 120f;
    public float EarningMultiplier = 1f;
    public float EarningMultiplierInc = 0.0098f;
    public GameObject MagicBuffGreenTemplate = null!;
    public GameObject MagicBuffBlueTemplate = null!;
    public GameObject MagicBuffYellowTemplate = null!;

    protected override void OnCreate()
    {
        Runtime.Instances.Remember(this);
    }

    public void CreateMagicBuffGreen() => CreateBuff(MagicBuffGreenTemplate);

    public void CreateMagicBuffBlue() => CreateBuff(MagicBuffBlueTemplate);

    public void CreateMagicBuffYellow() => CreateBuff(MagicBuffYellowTemplate);

    private void CreateBuff(GameObject template) => Runtime.Scenes.Instantiate(template, null, BuffPosition);
}
