using System.Numerics;
using FoodCourt.Game.Audio;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Audio;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Core;

/// <summary>
/// The hub of a level: the player's money and the next prices (kept in the settings store at every change), the
/// purchases that put new objects on the preparing slots, the restore of the saved board, the tutorial's flag and
/// board restrictions, the rationed income pulse and sound, and the pick-up and the drop that lift objects, carry them
/// above the ground, drop them on slots and merge equal ones: one finger drags them, and the board cursor of the keys
/// and the pad carries them through the same two methods.
/// </summary>
public sealed class GameController : Component, IStartable, IUpdatable
{
    private const float RayLength = 100f;
    private const float DragHeight = 1.8f;
    private const float NewObjectEffectHeight = 2.2f;
    private const float MergeEffectHeight = 1f;
    private const int TutorialTableSlotIndex = 2;
    private const float IncomePitch = 0.85f;
    // The switch sound rises for on and falls for off, a tone apart.
    private const float ToggleOnPitch = 1.06f;
    private const float ToggleOffPitch = 0.94f;
    private const float StartingMoney = 200f;

    /// <summary>The running runtime's one GameController, remembered when it was created.</summary>
    public static GameController Instance => RuntimeScope.Running.Instances.Remembered<GameController>()!;

    public float StandFoodPrice = 10f;
    public float TablePrice = 10f;
    public float StandFoodPriceMultiplier = 1.15f;
    public float TablePriceMultiplier = 1.15f;
    public float MoneyTotalIncome = StartingMoney;
    public float CollectedMoney = 0f;
    public List<GameObject> RestaurantList = new();
    public List<GameObject> TablesList = new();
    public List<SellingSlot> SellingSlotList = new();
    public List<TableSlot> TablesSlotList = new();
    public List<PreparingSlot> PreparingSlotsList = new();
    public bool IsTouchDown;
    public Finger FingerData;
    public bool IsDragingSlotObject;
    public SlotObject? SelectedSlotObject;
    public BoardCursor? Cursor;
    public GameObject? MergeRestaurantEffect;
    public GameObject? MergeTableEffect;
    public GameObject? NewObjectEffect;
    public LayerMask GroundMask;
    public LayerMask SlotObjectMask;
    public LayerMask SlotMask;
    public float GrabFoodWaitTime = 2f;
    public float EatFoodWaitTime = 4f;
    public SoundClip? SFX_WrongSlot;
    public SoundClip? SFX_PlaceSlotObject;
    public SoundClip? SFX_SelectObject;
    public SoundClip? SFX_Merge;
    public SoundClip? SFX_BtnPurchaseNewObject;
    public SoundClip? SFX_GenerateIncome;
    public SoundClip? SFX_LevelWin;
    public SoundClip? SFX_ButtonClick;
    public SoundClip? SFX_Pause;
    public SoundClip? SFX_Resume;
    public SoundClip? SFX_Toggle;
    public SoundClip? SFX_GameOver;
    public SoundClip? SFX_Notice;
    public SoundClip? SFX_HappyFace;
    public SoundClip? SFX_AngryFace;
    public SoundClip? SFX_StandReveal;
    public SoundClip? SFX_SlotOpen;
    public Vector3 GroundPosition;
    public bool IsTutorialFinished = false;
    public Slot? LastHoveredSlot;
    /// <summary>The slot marked as refusing what is carried over it, or null.</summary>
    public Slot? RefusingSlot;
    private SlotObject? mCoveredObject;
    public double LastTimeHaptic = 0d;
    public readonly float HapticCoolDownTime = 1f;
    public double LastTimeIncomeSFX = 0d;
    public readonly float IncomeSFXCoolDownTime = 0.4f;
    // Unlike the income sound's, these start long ago: the first face of a level always sounds.
    public double LastTimeHappyFaceSFX = double.NegativeInfinity;
    public double LastTimeAngryFaceSFX = double.NegativeInfinity;
    public readonly float FaceSFXCoolDownTime = 0.6f;
    // The slots a level opens open together: one sound for them.
    public double LastTimeSlotOpenSFX = double.NegativeInfinity;
    public readonly float SlotOpenSFXCoolDownTime = 0.3f;
    public bool IsSpeedingCharacters;
    public readonly float SpeedUpTimeDuration = 1.2f;
    public float SpeedUpTimeCounter;
    public readonly bool bUnlimitiedMoney = false;

    private readonly Dictionary<string, int> mSoundPlays = new();
    private readonly List<TableSlotObject> mFoundTables = new();
    private readonly List<ClientCharacter> mMergedClients = new();

    /// <summary>How often each sound field has been played in this scene, by field name.</summary>
    public IReadOnlyDictionary<string, int> GetSoundPlayCounts() => mSoundPlays;

    protected override void OnCreate()
    {
        Runtime.Instances.Remember(this);
        var settings = Runtime.Settings;
        // A save the game did not write itself may hold amounts it cannot play with; those are replaced and said.
        MoneyTotalIncome = LoadAmount(PersistentKeys.MoneyTotalIncome, StartingMoney, allowZero: true);
        StandFoodPrice = LoadAmount(PersistentKeys.StandFoodPrice, StandFoodPrice, allowZero: false);
        TablePrice = LoadAmount(PersistentKeys.TablePrice, TablePrice, allowZero: false);
        var tutorialFlag = settings.GetInt(PersistentKeys.IsTutorialFinished, 0);
        if (tutorialFlag is not (0 or 1))
        {
            // A first run stores nothing here; a save that holds something else has been played, and the tutorial
            // would rebuild its board over the player's tables.
            Runtime.Log.Warning($"The stored {PersistentKeys.IsTutorialFinished} is {tutorialFlag}, neither 0 nor 1; the tutorial counts as finished.");
            settings.KeepOriginalFile();
            settings.SetInt(PersistentKeys.IsTutorialFinished, 1);
        }
        // Until the tutorial is done, every start rebuilds its board around a level-1 table on this slot.
        if (!GetIsTutorialFinished()) TablesSlotList[TutorialTableSlotIndex].SetSavedSlotObjectLevel(1);
    }

    public void OnStart()
    {
        MainCanvas.Instance.UpdateMoneyText();
        PreparingSlotsList.Clear();
        Runtime.Scenes.FindAll(PreparingSlotsList);
        if (GetIsTutorialFinished()) return;
        MainCanvas.Instance.TutorialHandler.SetSellingSlot(SellingSlotList[0].GameObject);
        for (var i = 1; i < SellingSlotList.Count; i++) SellingSlotList[i].SetIsEnabled(false);
        for (var i = 0; i < TablesSlotList.Count; i++)
        {
            if (i != TutorialTableSlotIndex) TablesSlotList[i].SetIsEnabled(false);
        }
    }

    protected override void OnEnable()
    {
        var touch = Runtime.Touch;
        touch.FingerDown += OnFingerDown;
        touch.FingerUp += OnFingerUp;
        touch.FingerHeld += OnFingetSet;
        touch.Tap += OnFingerTap;
        Runtime.Interface.ButtonClicked += PlayButtonClickSFX;
    }

    protected override void OnDisable()
    {
        var touch = Runtime.Touch;
        touch.FingerDown -= OnFingerDown;
        touch.FingerUp -= OnFingerUp;
        touch.FingerHeld -= OnFingetSet;
        touch.Tap -= OnFingerTap;
        Runtime.Interface.ButtonClicked -= PlayButtonClickSFX;
    }

    public void OnUpdate()
    {
        if (IsTouchDown) FollowFinger();
        if (IsSpeedingCharacters)
        {
            SpeedUpTimeCounter += Runtime.Clock.DeltaTime;
            if (SpeedUpTimeCounter > SpeedUpTimeDuration)
            {
                var director = ClientsAIDirector.Instance;
                if (director.Exists()) director.ResetCharactersSpeed();
                SpeedUpTimeCounter = 0f;
                IsSpeedingCharacters = false;
            }
        }
        HandleDebugKeys();
    }

    public void AddMoney(float Value)
    {
        LandMoneyInFlight(Value);
        MainCanvas.Instance.UpdateMoneyText();
    }

    /// <summary>
    /// Counts and stores money that was still on its way to the counter when the level ended; no counter is left to
    /// show it, and asking for the canvas while it is being destroyed would create a stray one.
    /// </summary>
    public void LandMoneyInFlight(float Value)
    {
        MoneyTotalIncome = Finite(MoneyTotalIncome + Value);
        CollectedMoney += Value;
        Runtime.Settings.SetFloat(PersistentKeys.MoneyTotalIncome, MoneyTotalIncome);
        LevelProgress.SetCollected(Runtime.Settings, CollectedMoney);
    }

    public void SubMoney(float Value)
    {
        MoneyTotalIncome = MathF.Max(MoneyTotalIncome - Value, 0f);
        Runtime.Settings.SetFloat(PersistentKeys.MoneyTotalIncome, MoneyTotalIncome);
        MainCanvas.Instance.UpdateMoneyText();
    }

    public bool IsMoneyEnought(int MoneyNeeded) => bUnlimitiedMoney || MoneyTotalIncome >= MoneyNeeded;

    public bool IsAbleToPurchaseNewStandFood() => bUnlimitiedMoney || MoneyTotalIncome >= Charged(StandFoodPrice);

    public bool IsAbleToPurchaseNewTable() => bUnlimitiedMoney || MoneyTotalIncome >= Charged(TablePrice);

    /// <summary>True while a preparing slot is free, so that a purchase has a place to land.</summary>
    public bool HasFreePreparingSlot() => FirstFreePreparingSlot() is not null;

    // A purchase with nowhere to land would take the money and give nothing; it is refused before anything is charged.
    public void BuyNewRestaurent()
    {
        if (!HasFreePreparingSlot()) return;
        SubMoney(Charged(StandFoodPrice));
        StandFoodPrice = Finite(StandFoodPrice * StandFoodPriceMultiplier);
        Runtime.Settings.SetFloat(PersistentKeys.StandFoodPrice, StandFoodPrice);
        MainCanvas.Instance.UpdatePurchaseButtonPriceText();
        var stand = SpawnNewStandFood();
        if (!GetIsTutorialFinished() && stand.Exists())
        {
            var tutorial = MainCanvas.Instance.TutorialHandler;
            tutorial.SetStand(stand.GameObject);
            tutorial.OnCreatedStand();
        }
        PlaySound(SFX_BtnPurchaseNewObject, nameof(SFX_BtnPurchaseNewObject));
    }

    public void BuyNewTable()
    {
        if (!HasFreePreparingSlot()) return;
        SubMoney(Charged(TablePrice));
        TablePrice = Finite(TablePrice * TablePriceMultiplier);
        Runtime.Settings.SetFloat(PersistentKeys.TablePrice, TablePrice);
        MainCanvas.Instance.UpdatePurchaseButtonPriceText();
        SpawnNewTable();
        if (!GetIsTutorialFinished())
        {
            mFoundTables.Clear();
            Runtime.Scenes.FindAll(mFoundTables);
            if (mFoundTables.Count >= 2)
                MainCanvas.Instance.TutorialHandler.SetTablesTransform(mFoundTables[0].GameObject, mFoundTables[1].GameObject);
            mFoundTables.Clear();
        }
        PlaySound(SFX_BtnPurchaseNewObject, nameof(SFX_BtnPurchaseNewObject));
    }

    public FoodSlotObject? SpawnNewStandFood()
    {
        var stand = SpawnOnPreparingSlot<FoodSlotObject>(RestaurantList);
        if (!stand.Exists()) return null;
        stand.RotateTowards(null);
        CreateEffectObject(stand.GameObject);
        return stand;
    }

    /// <summary>Puts a food stand of <paramref name="level"/> on the first free preparing slot, as a purchase does; null without room.</summary>
    public FoodSlotObject? SpawnGiftStand(int level)
    {
        var stand = SpawnOnPreparingSlot<FoodSlotObject>(RestaurantList, level);
        if (!stand.Exists()) return null;
        stand.RotateTowards(null);
        CreateEffectObject(stand.GameObject);
        PlaySound(SFX_BtnPurchaseNewObject, nameof(SFX_BtnPurchaseNewObject));
        return stand;
    }

    public TableSlotObject? SpawnNewTable()
    {
        var table = SpawnOnPreparingSlot<TableSlotObject>(TablesList);
        if (table.Exists()) CreateEffectObject(table.GameObject);
        return table;
    }

    public void CreateEffectObject(GameObject NewObject)
    {
        if (NewObjectEffect.Exists())
            Runtime.Scenes.Instantiate(NewObjectEffect, null, NewObject.Transform.Position + new Vector3(0f, NewObjectEffectHeight, 0f));
        Runtime.Haptics.PulseMedium();
    }

    public void SpawnNewStandFoodAtSlot(SellingSlot PreparingSlot)
    {
        if (PreparingSlot.SlotState != ESlotState.EMPTY) return;
        var stand = CreateSavedObject<FoodSlotObject>(RestaurantList, PreparingSlot.GetSavedSlotObjectLevel(), PreparingSlot);
        stand?.MoveToNewSlot(PreparingSlot);
    }

    public void SpawnNewTableAtSlot(TableSlot Slot)
    {
        var table = CreateSavedObject<TableSlotObject>(TablesList, Slot.GetSavedSlotObjectLevel(), Slot);
        table?.MoveToNewSlot(Slot);
    }

    /// <summary>Puts back the table or food stand that was left on a preparing slot; called by the slot at its first activation.</summary>
    public void SpawnSavedObjectAtPreparingSlot(PreparingSlot Slot)
    {
        if (Slot.SlotState != ESlotState.EMPTY) return;
        var kind = Slot.GetSavedSlotObjectKind();
        if (kind is null)
        {
            // Saves of earlier versions wrote a level here without the kind; which object it was cannot be told.
            Runtime.Log.Warning($"The stored {Slot.SavedKindKey} names no kind of object; nothing is restored on '{Slot.GameObject.Name}'.");
            Runtime.Settings.KeepOriginalFile();
            Slot.SetSavedSlotObjectLevel(0);
            return;
        }
        var level = Slot.GetSavedSlotObjectLevel();
        SlotObject? restored = kind == ESlotType.RESTAURANT
            ? CreateSavedObject<FoodSlotObject>(RestaurantList, level, Slot)
            : CreateSavedObject<TableSlotObject>(TablesList, level, Slot);
        if (restored is null) Slot.SetSavedSlotObjectLevel(0);
        else restored.MoveToNewSlot(Slot);
    }

    public bool GetIsTutorialFinished()
    {
        IsTutorialFinished = Runtime.Settings.GetInt(PersistentKeys.IsTutorialFinished, 0) == 1;
        return IsTutorialFinished;
    }

    public void SetIsTutorialFinished(bool Value)
    {
        IsTutorialFinished = Value;
        Runtime.Settings.SetInt(PersistentKeys.IsTutorialFinished, Value ? 1 : 0);
    }

    public void OnTutorialComplete()
    {
        SetIsTutorialFinished(true);
        MainCanvas.Instance.TutorialHandler.OnTutorialCompleted();
        TablesSlotList[TutorialTableSlotIndex].SetSavedSlotObjectLevel(2);
        // The tutorial's own restrictions end; slots the court has not grown to yet stay locked.
        for (var i = 0; i < SellingSlotList.Count; i++) SellingSlotList[i].SetIsEnabled(!SellingSlotList[i].IsLocked);
        for (var i = 0; i < TablesSlotList.Count; i++) TablesSlotList[i].SetIsEnabled(!TablesSlotList[i].IsLocked);
        // The court is open for business: its first customers come at once, as at the start of every level.
        var director = ClientsAIDirector.Instance;
        if (director.Exists()) director.OpenTheDoors();
    }

    public void PlayIncomeHaptic()
    {
        if (CoolDownOver(ref LastTimeHaptic, HapticCoolDownTime)) Runtime.Haptics.PulseMedium();
    }

    public void PlayIncomeSFX()
    {
        if (CoolDownOver(ref LastTimeIncomeSFX, IncomeSFXCoolDownTime)) PlaySound(SFX_GenerateIncome, nameof(SFX_GenerateIncome), IncomePitch);
    }

    public void PlayLevelWinSFX() => PlaySound(SFX_LevelWin, nameof(SFX_LevelWin));

    public void PlayButtonClickSFX() => PlaySound(SFX_ButtonClick, nameof(SFX_ButtonClick));

    public void PlayPauseSFX() => PlaySound(SFX_Pause, nameof(SFX_Pause));

    public void PlayResumeSFX() => PlaySound(SFX_Resume, nameof(SFX_Resume));

    public void PlayToggleSFX(bool SwitchedOn) => PlaySound(SFX_Toggle, nameof(SFX_Toggle), SwitchedOn ? ToggleOnPitch : ToggleOffPitch);

    public void PlayGameOverSFX() => PlaySound(SFX_GameOver, nameof(SFX_GameOver));

    public void PlayNoticeSFX() => PlaySound(SFX_Notice, nameof(SFX_Notice));

    public void PlayStandRevealSFX() => PlaySound(SFX_StandReveal, nameof(SFX_StandReveal));

    public void PlaySlotOpenSFX()
    {
        if (CoolDownOver(ref LastTimeSlotOpenSFX, SlotOpenSFXCoolDownTime)) PlaySound(SFX_SlotOpen, nameof(SFX_SlotOpen));
    }

    /// <summary>A customer's face pops up; rationed like the income sound, so a crowd leaving at once does not pile up.</summary>
    public void PlayClientFaceSFX(bool IsHappy)
    {
        if (IsHappy)
        {
            if (CoolDownOver(ref LastTimeHappyFaceSFX, FaceSFXCoolDownTime)) PlaySound(SFX_HappyFace, nameof(SFX_HappyFace));
        }
        else if (CoolDownOver(ref LastTimeAngryFaceSFX, FaceSFXCoolDownTime))
        {
            PlaySound(SFX_AngryFace, nameof(SFX_AngryFace));
        }
    }

    // The rationing of pulses and sounds: true, with the moment taken, once more than the cool-down has passed since
    // the last one on the scene clock.
    private bool CoolDownOver(ref double lastTime, float coolDown)
    {
        var now = Runtime.Clock.TimeSinceSceneLoad;
        if (now - lastTime <= coolDown) return false;
        lastTime = now;
        return true;
    }

    public void OnFingerDown(Finger finger)
    {
        if (!BoardTakesInput) return;
        var states = GameStates.Instance;
        if (states.CurrentGameStates == EGameStates.MENU) states.CurrentGameStates = EGameStates.GAMEPlAY;
        // The finger takes over from the keys: what the cursor carried goes back first.
        if (Cursor.Exists()) Cursor.Hide();
        IsTouchDown = true;
        HandleTouchDown(finger);
    }

    /// <summary>
    /// True while the board takes the player's hands: not while paused, as the pause panel lies over a board that must
    /// stand still, nor once the level is over.
    /// </summary>
    public bool BoardTakesInput => GameStates.Instance.CurrentGameStates is not (EGameStates.GAMEWIN or EGameStates.GAMEOVER or EGameStates.PAUSE);

    public void OnFingetSet(Finger finger) => FingerData = finger;

    public void OnFingerTap(Finger finger) => StartSpeedupClients();

    public void OnFingerUp(Finger finger)
    {
        IsTouchDown = false;
        HandleTouchUp(finger);
    }

    public void HandleTouchDown(Finger finger)
    {
        var camera = Runtime.Rendering.MainCamera;
        if (camera is null) return;
        if (!Runtime.Physics.Raycast(camera.ScreenPointToRay(finger.ScreenPosition), RayLength, SlotObjectMask, out var hit)) return;
        var touched = hit.GameObject.GetComponent<SlotObject>();
        if (!touched.Exists()) return;
        // One that must stay put is still the finger's, so that letting go of it refuses it with the wrong-slot sound.
        if (!TryPickUp(touched)) SelectedSlotObject = touched;
    }

    public void HandleTouchUp(Finger finger) => DropSelected();

    /// <summary>
    /// Lifts <paramref name="picked"/> off its slot to be carried; false, with nothing changed, when it must stay put:
    /// during the tutorial the board's tables do, as the merge is made by bringing the new table to them.
    /// </summary>
    public bool TryPickUp(SlotObject picked)
    {
        if (!GetIsTutorialFinished() && picked.CurrentSlot is TableSlot) return false;
        SelectedSlotObject = picked;
        IsDragingSlotObject = true;
        picked.StartDrag();
        picked.ScaleUp();
        PlaySound(SFX_SelectObject, nameof(SFX_SelectObject));
        return true;
    }

    /// <summary>Holds the carried object above a point of the ground and outlines the slot under it when it would take the object.</summary>
    public void HoldOver(Vector3 groundPoint)
    {
        var selected = SelectedSlotObject;
        if (!IsDragingSlotObject || !selected.Exists()) return;
        UpdateHoverOutline(selected);
        selected.Transform.Position = groundPoint + new Vector3(0f, DragHeight, 0f);
    }

    /// <summary>
    /// Lets go of the selected object where it hangs: onto the slot below it, onto an equal object to merge, or back
    /// to its own slot with the wrong-slot sound when neither takes it.
    /// </summary>
    public void DropSelected() => LetGoOfSelected(putBack: false);

    /// <summary>Sets the carried object down again on the slot it was lifted from.</summary>
    public void PutBackSelected() => LetGoOfSelected(putBack: true);

    /// <summary>The table or food stand standing on <paramref name="slot"/>, or null: the same ray a finger picks with, from straight above.</summary>
    public SlotObject? ObjectOn(Slot slot)
    {
        var above = slot.Transform.Position + new Vector3(0f, RayLength * 0.5f, 0f);
        if (!Runtime.Physics.Raycast(new Ray(above, -Vector3.UnitY), RayLength, SlotObjectMask, out var hit)) return null;
        var found = hit.GameObject.GetComponent<SlotObject>();
        return found.Exists() && found.CurrentSlot == slot ? found : null;
    }

    /// <summary>Says no to an object that stays put: the wrong-slot sound, as letting go of it gives.</summary>
    public void RefusePickUp(SlotObject refused) => RefuseDrop(refused);

    private void LetGoOfSelected(bool putBack)
    {
        IsDragingSlotObject = false;
        var selected = SelectedSlotObject;
        if (selected.Exists())
        {
            selected.ScaleDown();
            if (putBack)
            {
                selected.MoveBackToLastSlot();
                PlaySound(SFX_PlaceSlotObject, nameof(SFX_PlaceSlotObject));
            }
            else if (!Runtime.Physics.Raycast(new Ray(selected.Transform.Position, -Vector3.UnitY), RayLength, out var hit)) RefuseDrop(selected);
            else if (hit.GameObject.GetComponent<Slot>() is { } slot) DropOnSlot(selected, slot);
            else if (hit.GameObject.GetComponent<SlotObject>() is { } target) MergeOrRefuse(selected, target);
            else RefuseDrop(selected);
        }
        HideHoverOutline();
        SelectedSlotObject = null;
    }

    public void StartSpeedupClients()
    {
        var director = ClientsAIDirector.Instance;
        if (director.Exists()) director.SpeedUpCharacters();
        IsSpeedingCharacters = true;
        SpeedUpTimeCounter = 0f;
    }

    public void DoMerge(SlotObject SlotObject1, SlotObject SlotObject2)
    {
        var isTable = SlotObject1 is TableSlotObject;
        var template = (isTable ? TablesList : RestaurantList)[SlotObject1.Level];
        var slot = SlotObject2.CurrentSlot!;
        var merged = Runtime.Scenes.Instantiate(template, null, slot.Transform.Position).GetComponent<SlotObject>()!;
        merged.CurrentSlot = slot;
        slot.RememberObject(merged);

        if (merged is FoodSlotObject stand)
        {
            if (slot is SellingSlot selling)
            {
                selling.FoodStand = stand;
                stand.RotateTowards(selling.ClientWaitArea.WaitPointsList[0].Transform);
            }
            else stand.RotateTowards(null);
        }
        // The new object's free chairs, or the wait points of the slot it sells at, are new to the spawn attempts.
        var director = ClientsAIDirector.Instance;
        if (director.Exists()) director.OfferPlacesOf(merged);

        var effectTemplate = isTable ? MergeTableEffect : MergeRestaurantEffect;
        if (effectTemplate.Exists())
        {
            var effect = Runtime.Scenes.Instantiate(effectTemplate, null, merged.Transform.Position + new Vector3(0f, MergeEffectHeight, 0f));
            if (!isTable) effect.Transform.LocalScale = Vector3.One;
        }

        if (merged is TableSlotObject table) SeatMergedClients((TableSlotObject)SlotObject1, (TableSlotObject)SlotObject2, table);
        if (merged is FoodSlotObject && SlotObject1.CurrentSlot is SellingSlot left)
        {
            var points = left.ClientWaitArea.WaitPointsList;
            for (var i = 0; i < points.Count; i++)
            {
                var client = points[i].ClientChar;
                if (client.Exists()) client.CancelOrder(EClientComplaint.STAND_LEFT);
            }
        }

        Runtime.Haptics.PulseMedium();
        PlaySound(SFX_Merge, nameof(SFX_Merge));
        // A new stand's card takes the cheer's place, so two popups never talk over each other.
        if (merged is FoodSlotObject && StandLevelsSeen.ThisRun.See(merged.Level)) MainCanvas.Instance.ShowStandReveal(merged.Level);
        else MainCanvas.Instance.ShowCheeringMessage();
        if (merged.IsAtTopLevel) MainCanvas.Instance.ShowPerfectUI();
        Runtime.Scenes.Destroy(SlotObject1.GameObject);
        Runtime.Scenes.Destroy(SlotObject2.GameObject);
    }

    private void SeatMergedClients(TableSlotObject dragged, TableSlotObject target, TableSlotObject merged)
    {
        mMergedClients.Clear();
        CollectSeatedClients(dragged);
        CollectSeatedClients(target);
        var chairs = merged.GetTableChairsList();
        for (var i = 0; i < mMergedClients.Count; i++)
        {
            var client = mMergedClients[i];
            if (i < chairs.Count)
            {
                client.SetSelectedChair(chairs[i]);
                client.SetIsTimerPaused(false);
            }
            else client.GoGetLost(true);
        }
        if (!IsTutorialFinished) MainCanvas.Instance.TutorialHandler.OnMergedTables();
        Runtime.Log.Info("Total characters = " + mMergedClients.Count);
        mMergedClients.Clear();
    }

    private void CollectSeatedClients(TableSlotObject table)
    {
        var chairs = table.ChairsList;
        for (var i = 0; i < chairs.Count; i++)
        {
            var client = chairs[i].ClientChar;
            if (client.Exists()) mMergedClients.Add(client);
        }
    }

    private void FollowFinger()
    {
        var camera = Runtime.Rendering.MainCamera;
        if (camera is not null && Runtime.Physics.Raycast(camera.ScreenPointToRay(FingerData.ScreenPosition), RayLength, GroundMask, out var ground))
            GroundPosition = ground.Point;
        HoldOver(GroundPosition);
    }

    // The slot under the carried object is outlined when it would take it; where letting go would send it back (a shut
    // or taken slot, a slot of the other kind, an object it does not merge with), the slot wears the refusal mark
    // instead, so the player sees the no before the snap back. Over its own slot, where letting go only sets it down
    // again, neither shows.
    private void UpdateHoverOutline(SlotObject selected)
    {
        var refusing = SlotRefusing(selected, out var under);
        CoverLabelOf(under);
        if (refusing != RefusingSlot)
        {
            if (RefusingSlot.Exists()) RefusingSlot.SetRefusedMarkVisibility(false);
            RefusingSlot = refusing;
            refusing?.SetRefusedMarkVisibility(true);
        }
        Slot? fitting = null;
        if (refusing is null && Runtime.Physics.Raycast(new Ray(selected.Transform.Position, -Vector3.UnitY), RayLength, SlotMask, out var hit)
            && hit.GameObject.GetComponent<Slot>() is { IsEnabled: true } slot && Fits(selected, slot.SlotType))
            fitting = slot;
        if (fitting is null)
        {
            HideOutline();
            return;
        }
        if (LastHoveredSlot.Exists() && LastHoveredSlot != fitting) LastHoveredSlot.SetSelectedOulineVisibility(false);
        LastHoveredSlot = fitting;
        fitting.SetSelectedOulineVisibility(true);
    }

    // The same ray and the same rules as letting go; <paramref name="under"/> is the object the carried one hangs over.
    private Slot? SlotRefusing(SlotObject selected, out SlotObject? under)
    {
        under = null;
        if (!Runtime.Physics.Raycast(new Ray(selected.Transform.Position, -Vector3.UnitY), RayLength, out var hit)) return null;
        if (hit.GameObject.GetComponent<Slot>() is { } slot)
        {
            var takes = slot.IsEnabled && slot.SlotState == ESlotState.EMPTY && (selected.SlotType == slot.SlotType || slot.SlotType == ESlotType.ALL);
            return takes || slot == selected.CurrentSlot ? null : slot;
        }
        if (hit.GameObject.GetComponent<SlotObject>() is { } target && target != selected)
        {
            under = target;
            return CanMerge(selected, target) ? null : target.CurrentSlot;
        }
        return null;
    }

    // The carried object hides the one it hangs over, whose level label would otherwise float on it as a second one.
    private void CoverLabelOf(SlotObject? under)
    {
        if (under == mCoveredObject) return;
        if (mCoveredObject.Exists() && mCoveredObject.LevelText.Exists()) mCoveredObject.LevelText.Enabled = true;
        mCoveredObject = under;
        if (under is not null && under.LevelText.Exists()) under.LevelText.Enabled = false;
    }

    private void HideHoverOutline()
    {
        CoverLabelOf(null);
        HideOutline();
        if (RefusingSlot.Exists()) RefusingSlot.SetRefusedMarkVisibility(false);
        RefusingSlot = null;
    }

    private void HideOutline()
    {
        if (LastHoveredSlot.Exists()) LastHoveredSlot.SetSelectedOulineVisibility(false);
        LastHoveredSlot = null;
    }

    private static bool Fits(SlotObject selected, ESlotType slotType) => slotType == ESlotType.ALL
        || (selected is FoodSlotObject && slotType == ESlotType.RESTAURANT)
        || (selected is TableSlotObject && slotType == ESlotType.CHAIR);

    private void DropOnSlot(SlotObject selected, Slot slot)
    {
        if (!slot.IsEnabled || slot.SlotState != ESlotState.EMPTY || (selected.SlotType != slot.SlotType && slot.SlotType != ESlotType.ALL))
        {
            RefuseDrop(selected);
            return;
        }
        selected.MoveToNewSlot(slot);
        PlaySound(SFX_PlaceSlotObject, nameof(SFX_PlaceSlotObject));
    }

    // A drop that meets nothing at all is refused too, so an object never stays stranded in the air holding its slot.
    private void RefuseDrop(SlotObject selected)
    {
        selected.MoveBackToLastSlot();
        PlaySound(SFX_WrongSlot, nameof(SFX_WrongSlot));
    }

    private void MergeOrRefuse(SlotObject selected, SlotObject target)
    {
        if (CanMerge(selected, target))
        {
            selected.PrepareForMerge();
            DoMerge(selected, target);
            return;
        }
        RefuseDrop(selected);
        // Equal objects that do not merge are at their top level; refused without a word, that would look like a fault.
        if (AreTwins(selected, target)) MainCanvas.Instance.ShowAlreadyMax();
    }

    private static bool AreTwins(SlotObject selected, SlotObject target) =>
        target.IsEnabled && target.SlotType == selected.SlotType && target.Level == selected.Level;

    /// <summary>True when dropping <paramref name="selected"/> on <paramref name="target"/> merges the two.</summary>
    public static bool CanMerge(SlotObject selected, SlotObject target) => AreTwins(selected, target) && !selected.IsAtTopLevel;

    private void HandleDebugKeys()
    {
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.S)) StartSpeedupClients();
        if (input.WasKeyPressed(Key.I)) AddMoney(100f);
        if (input.WasKeyPressed(Key.O)) AddMoney(1000000f);
    }

    /// <summary>The open, empty preparing slot the next purchase lands on, or null when there is none.</summary>
    public PreparingSlot? FirstFreePreparingSlot()
    {
        // A locked preparing slot is not there yet: purchases land on the open ones only.
        for (var i = 0; i < PreparingSlotsList.Count; i++)
            if (PreparingSlotsList[i].SlotState == ESlotState.EMPTY && PreparingSlotsList[i].IsEnabled) return PreparingSlotsList[i];
        return null;
    }

    private T? SpawnOnPreparingSlot<T>(List<GameObject> templates, int level = 1) where T : SlotObject
    {
        var slot = FirstFreePreparingSlot();
        if (slot is null) return null;
        var placed = Runtime.Scenes.Instantiate(templates[level - 1], null, slot.Transform.Position).GetComponent<T>()!;
        slot.SlotState = ESlotState.FULL;
        placed.CurrentSlot = slot;
        // Paid for, so kept: the next start puts it back on this slot.
        slot.RememberObject(placed);
        return placed;
    }

    private float LoadAmount(string key, float fallback, bool allowZero)
    {
        var stored = Runtime.Settings.GetFloat(key, fallback);
        if (float.IsFinite(stored) && (stored > 0f || (allowZero && stored == 0f))) return stored;
        Runtime.Log.Warning($"The stored {key} is {stored}, which cannot be played with; it is replaced by {fallback}.");
        Runtime.Settings.KeepOriginalFile();
        Runtime.Settings.SetFloat(key, fallback);
        return fallback;
    }

    private T? CreateSavedObject<T>(List<GameObject> templates, int level, Slot slot) where T : SlotObject
    {
        if (level < 1 || level > templates.Count)
        {
            Runtime.Log.Warning($"The stored {slot.SavedLevelKey} is {level}, a level with no object; nothing is restored on '{slot.GameObject.Name}'.");
            Runtime.Settings.KeepOriginalFile();
            return null;
        }
        return Runtime.Scenes.Instantiate(templates[level - 1]).GetComponent<T>();
    }

    private void PlaySound(SoundClip? clip, string fieldName, float pitch = 1f)
    {
        var audio = AudioManager.Instance;
        if (!audio.Exists() || !audio.Play2DSound(clip, pitch, 1f, false).Exists()) return;
        mSoundPlays[fieldName] = mSoundPlays.GetValueOrDefault(fieldName) + 1;
    }

    // Amounts that grow without end stop at the largest float: an infinite one would be shown as "InfinityM", and the
    // next start would take it for a broken save.
    private static float Finite(float amount) => MathF.Min(amount, float.MaxValue);

    // Prices are charged as whole amounts, a half going to the even neighbour.
    private static float Charged(float price) => MathF.Round(price, MidpointRounding.ToEven);
}
