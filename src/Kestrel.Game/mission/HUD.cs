using System.Globalization;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Mission;

/// <summary>
/// The mission's interface: the specimen counter, the artifact buttons and their stock, the countdowns,
/// Vivove's thoughts, the jump and acceleration buttons, and the settings and map windows that pause the
/// game. <see cref="MissionHudBuilder"/> makes its widgets; the player's controller reads the joystick,
/// the look area and <see cref="jumpPls"/> from here.
/// </summary>
public partial class HUD : Component
{
    public static HUD? Instance;

    public static readonly UiColor colorTransWhite = new(1f, 1f, 1f, 0.746f);
    public static readonly UiColor colorTransDark = new(0.5f, 0.5f, 0.5f, 0.746f);

    // ---- widgets (made by the builder) ------------------------------------------------
    /// <summary>The part of the interface hidden while the eyes are active.</summary>
    public GameObject? hud;
    public GameObject? settingsWindow, mapWindow;
    public Slider? musicSlider, sensivitySlider;
    public Toggle? vibro;
    /// <summary>Desktop play: the invert-mouse switch of the settings window.</summary>
    public Toggle? invertLook;
    public List<Dropdown> qualityDropdown = new();
    /// <summary>The quality level names per language (the main menu's table).</summary>
    public string[][] quality = MenuNames.Quality;
    public Label? cratesCount;
    /// <summary>The counter's panel, hidden with it once every specimen is held.</summary>
    public GameObject? cratesPanel;
    public GameObject? findPortal;
    public Label? syringeCount, radarCount, pistolCount;
    public Label? thoughts;
    public GameObject? thoughtsImage;
    public Label? timeToUnfreeze, timeToDistransparent, timeToAcceleration, timeToTrap;
    public GameObject? youAreInTrap, youAreInTrapBack;
    public GameObject? acceleration, suringeButton, grenadeButton;
    public GameObject? firstLearning;
    public GameObject? buttonAss;
    public Image?[] artefactsImage = new Image?[4];
    public GameObject? useSyringeImage;
    public Image? syringeAlphaImage;
    public GameObject? run, runBackground;
    public GameObject? cautionDoors, cautionDoorsBackground;
    /// <summary>The panel that asks whether to take more of an item.</summary>
    public GameObject? askForMoreWindow;

    // ---- touch controls for the player's controller -----------------------------------
    public Joystick? joystick;
    public TouchDragArea? lookArea;
    public Button? jumpButton;

    /// <summary>The corner map (a tap opens the map window).</summary>
    public Minimap? minimap;

    // ---- state ---------------------------------------------------------------------------
    /// <summary>The item of the last extra-stock request: 0 highlight, 1 eyes, 2 serum, 3 grenade, 4 kit, 5 pistol ammo, 6 shotgun ammo.</summary>
    public int whatItemChosen;
    public bool isAllowedToThink = true;
    public float alphaSyringe;
    public float currentSpeed;
    public float timeRemainingUnfreeze, timeRemainingAcceleration, timeRemainingDistransparent, timeRemainingTrap;
    public bool timerIsRunningUnfreeze, timerIsRunningAccelertion, timerIsRunningDistransparent, timerIsRunningTrap;

    /// <summary>A jump was asked for and not yet made; the player's controller clears it when she takes off.</summary>
    public bool jumpPls;

    /// <summary>The game runs in real time: the first mission's instruction panel was closed (or never shown).</summary>
    public bool realTime = true;

    /// <summary>The item the open ask-for-more panel is about.</summary>
    public int askingFor;

    private AudioSystem? Sound => World.GetSystem<AudioSystem>();
    private Canvas? OwnCanvas => GetComponent<Canvas>();

    protected override void OnCreate()
    {
        Instance = this;
        Time.TimeScale = 1f;
        SetSoundPaused(false);
    }

    /// <summary>Whether this HUD shows the first mission's instruction panel (the tutorial's never does).</summary>
    protected virtual bool ShowsInstructionPanel => true;

    /// <summary>Whether Vivove thinks aloud now and then (not in the tutorial).</summary>
    protected virtual bool Thinks => true;

    /// <summary>The serum tint fades in the physics step; the tutorial's fades every frame at the same rate.</summary>
    protected virtual bool FadesTintEveryFrame => false;

    /// <summary>The instruction panel of the first mission holds the game until it is read; without one nothing waits.</summary>
    private void HoldForInstructions()
    {
        DataStatic.LoadFirstTime();
        if (ShowsInstructionPanel && DataStatic.ftLearning == 0 && firstLearning is not null)
        {
            Time.TimeScale = 0f;
            SetSoundPaused(true);
            realTime = false;
            firstLearning.SetActive(true);
        }
        else firstLearning?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        HoldForInstructions();
        DataStatic.LoadSettingsOptions();
        musicSlider?.SetValueWithoutNotify(DataStatic.Volume);
        if (CurrentQualityDropdown is { } dropdown) dropdown.SetValueWithoutNotify(DataStatic.Quality);
        RefreshQualityDropdowns();
        Quality.Of(World).Set(DataStatic.Quality);
        sensivitySlider?.SetValueWithoutNotify(DataStatic.Sensivity);
        vibro?.SetIsOnWithoutNotify(DataStatic.Vibro == 1);
        DataStatic.LoadDesktopOptions();
        invertLook?.SetIsOnWithoutNotify(DataStatic.InvertLook == 1);

        if (thoughts is not null) thoughts.Text = "";
        isAllowedToThink = Thinks;
        StopThinking();
        if (Thinks) InvokeRepeating(nameof(RandomThoughts), FirstRandomThought, RandomThoughtInterval);

        (cratesPanel ?? cratesCount?.GameObject)?.SetActive(true);
        findPortal?.SetActive(false);

        if (Sound is { } sound) sound.MasterVolume = DataStatic.Volume;
        AudioController.Instance?.audioManager.PlayGameMusic();

        DataStatic.WhatALevel = World.ActiveScene?.Index ?? 0;

        UpdateButtonsColors();
        SyringesRadarsAmount();
        if (DataStatic.whatResetN == 1) buttonAss?.SetActive(true);
        PlayerOnMaps();
    }

    /// <summary>Vivove appears on the maps as a white arrowhead.</summary>
    private void PlayerOnMaps()
    {
        if (MissionPlayer.Find(World) is not { } player) return;
        if (player.GetComponent<MinimapMarker>() is not null) return;
        var marker = player.AddComponent<MinimapMarker>();
        marker.Color = new UiColor(1f, 1f, 1f, 0.95f);
        marker.Shape = SpriteShape.Triangle;
        marker.Size = 16f;
    }

    // ---- specimens and stock ------------------------------------------------------------

    /// <summary>The counter shows held/N; with all N held it gives way to the portal hint, and with none left the portal opens.</summary>
    public virtual void UpdateCratesNumber()
    {
        var points = StuffPoints.Instance;
        if (points is null) return;
        if (cratesCount is not null)
            cratesCount.Text = points.howManyCratesHold.ToString(CultureInfo.InvariantCulture) + "/" + points.stuffCount.ToString(CultureInfo.InvariantCulture);
        if (points.howManyCratesHold == points.stuffCount)
        {
            (cratesPanel ?? cratesCount?.GameObject)?.SetActive(false);
            findPortal?.SetActive(true);
        }
        if (points.howManyCratesLeft == 0) Door.Instance?.PortaleOpenChanges();
    }

    /// <summary>Artifact buttons are bright with stock and dim without; in shooter mode only the first-aid kit's changes.</summary>
    public void UpdateButtonsColors()
    {
        var stock = DifferentStuffSpam.DifferentStuff;
        if (stock is null) return;
        if (PlayRegime.Shooter)
        {
            Tint(3, stock.aidsCount > 0);
            return;
        }
        Tint(0, stock.radarsCount > 0);
        Tint(1, stock.syringesCount > 0);
        Tint(2, stock.pistolsCount > 0);
    }

    private void Tint(int index, bool inStock)
    {
        if (index < artefactsImage.Length && artefactsImage[index] is { } image) image.Color = inStock ? colorTransWhite : colorTransDark;
    }

    /// <summary>Writes the held eyes, serums and grenades into their counters.</summary>
    public void SyringesRadarsAmount()
    {
        var stock = DifferentStuffSpam.DifferentStuff;
        if (stock is null) return;
        SetText(radarCount, stock.radarsCount.ToString(CultureInfo.InvariantCulture));
        SetText(syringeCount, stock.syringesCount.ToString(CultureInfo.InvariantCulture));
        SetText(pistolCount, stock.pistolsCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A first-aid kit asked for in shooter mode with none in stock: the empty-stock sound.</summary>
    public void IfAidsZero()
    {
        var stock = DifferentStuffSpam.DifferentStuff;
        if (stock is null || (!stock.aidsAccess && stock.aidsCount <= 0)) AudioController.PlaySound("catch");
    }

    /// <summary>The grenade button's own handler: it only recolours the buttons (the throw is the controller's).</summary>
    public virtual void IfPistolZero() => UpdateButtonsColors();

    /// <summary>The caution at a closed portal, and its background.</summary>
    public void ShowDoorCaution(bool show)
    {
        cautionDoors?.SetActive(show);
        cautionDoorsBackground?.SetActive(show);
    }

    // ---- jump ---------------------------------------------------------------------------

    public void JumpPlease()
    {
        jumpPls = true;
        AudioController.PlaySound("jump_girl");
    }

    // ---- every frame and step -------------------------------------------------------

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        Countdown(ref timeRemainingUnfreeze, ref timerIsRunningUnfreeze, timeToUnfreeze, dt);
        Countdown(ref timeRemainingAcceleration, ref timerIsRunningAccelertion, timeToAcceleration, dt);
        if (timerIsRunningAccelertion && alphaSyringe > 0f)
        {
            alphaSyringe -= 0.1f * dt;
            SetOverlay(new UiColor(0f, 0.53f, 0.64f, alphaSyringe));
        }
        else if (_accelerationWasRunning && !timerIsRunningAccelertion) SetOverlay(new UiColor(0f, 0.53f, 0.64f, 0f));
        _accelerationWasRunning = timerIsRunningAccelertion;
        Countdown(ref timeRemainingDistransparent, ref timerIsRunningDistransparent, timeToDistransparent, dt);
        if (FadesTintEveryFrame) FadeSerumTint();
        Countdown(ref timeRemainingTrap, ref timerIsRunningTrap, timeToTrap, dt);
    }

    private bool _accelerationWasRunning;

    /// <summary>One countdown: while time is left it falls and shows "mm:ss"; at the end it stops and clears its text.</summary>
    private static void Countdown(ref float remaining, ref bool running, Label? text, float dt)
    {
        if (!running) return;
        if (remaining > 0f)
        {
            remaining -= dt;
            SetText(text, RemainingTime.Format(remaining));
        }
        else
        {
            remaining = 0f;
            running = false;
            SetText(text, "");
        }
    }

    protected override void OnPhysicsStep()
    {
        bool thinking = thoughts is not null && thoughts.GameObject.ActiveSelf;
        if (thoughtsImage is not null && thoughtsImage.ActiveSelf != thinking) thoughtsImage.SetActive(thinking);
        if (!FadesTintEveryFrame) FadeSerumTint();
        if (run is not null && runBackground is not null)
        {
            bool runShown = run.ActiveSelf;
            string runText = run.GetComponent<Label>()?.Text ?? run.GetComponentInChildren<Label>()?.Text ?? "";
            if (runShown && runText.Length > 0) runBackground.SetActive(true);
            else if (!runShown) runBackground.SetActive(false);
        }
    }

    /// <summary>The serum tint fades at 0.05 a second.</summary>
    private void FadeSerumTint()
    {
        if (alphaSyringe <= 0f) return;
        alphaSyringe -= 0.05f * Time.DeltaTime;
        SetOverlay(new UiColor(0.1f, 0.4f, 0.45f, alphaSyringe));
    }

    private void SetOverlay(UiColor color)
    {
        if (syringeAlphaImage is not null) syringeAlphaImage.Color = color;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private void SetSoundPaused(bool paused)
    {
        if (Sound is { } sound) sound.Paused = paused;
    }
}
