using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Hosting;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Ui;
using PlatformCamera = ModeRush.Platform.Rendering.Camera;
using ModeRush.Game.Contract;

namespace ModeRush.Game.Level;

// Start-up, the restart rules and the building of a level.
public sealed partial class LevelManager
{
    /// <summary>Clones made for each pool of recurring interface effects.</summary>
    public const int EffectPoolSize = 60;

    public const int RequestedFrameRate = 60;

    /// <summary>Cohort that sees fewer interstitials.</summary>
    public const string LowAdsCohort = "LowAdsFreq";

    /// <summary>Cohort that sees its interstitial before the win screen instead of between levels.</summary>
    public const string InterstitialBeforeWinCohort = "FSBeforeWinScreen";

    /// <summary>The name the record starts with.</summary>
    public const string DefaultPlayerName = "You";

    /// <summary>Racers of an ordinary level (the player and one computer racer) and of a bonus level.</summary>
    public const int OrdinaryRacers = 2, BonusRacers = 5;

    /// <summary>How far below a stored checkpoint a road must lie for the checkpoint to be kept.</summary>
    public const float CheckpointRoadProbe = 10f;

    // A checkpoint is stored where the racer's feet touch the road, and a ray that starts on a surface
    // does not see it: the probe starts this much higher.
    private const float CheckpointProbeLift = 0.5f;

    /// <summary>The lateral range of a fresh start.</summary>
    public static readonly Vector2 DefaultXArea = new(-3.25f, 3.25f);

    /// <summary>Where racers start when the stored checkpoint no longer lies above a road.</summary>
    public static readonly Vector3 DefaultStartPos = new(0, 1, 0);

    // Material slot of a transition road that carries its stripes.
    private const int RoadStripeSlot = 2;

    private readonly MaterialOverrides _roadTiling = new();

    /// <summary>The template of the level being played, and the list it came from.</summary>
    public Template? CurrentLevelTemplate { get; private set; }
    public LevelPick CurrentLevelPick { get; private set; }

    /// <summary>The clone of the current level (none before the first build, or when there are no levels).</summary>
    public SceneObject? CurrentLevelObject => CurrentLevel;

    public Player? CurrentPlayer => MainPlayer;
    public IReadOnlyList<AI> CurrentAIs => AIs;

    /// <summary>Milliseconds the last level build took.</summary>
    public double LastBuildMs { get; private set; }

    protected override void OnRegistered()
    {
        BonusBanner?.Object.SetActive(false);
        Time.TargetFrameRate = RequestedFrameRate;

        GManager = GameManager.Of(Scene);
        AICameraRender = AICamera?.Object.GetComponentInChildren<PlatformCamera>(includeInactive: true);
        PlayerCamera = FindPlayerCamera();

        if (GManager != null) GManager.Init();
        // Without a game manager the record still has to exist, or nothing could be stored.
        if (GManager == null || GameData.Of(Scene) == null) new GameData(Scene).LoadData(Scene.Settings);

        Restart(false, true);

        if (AICameraRT != null && AICameraRender != null && AICameraRender.PixelWidth > 0 && AICameraRender.PixelHeight > 0)
            AICameraRT.SetSize(AICameraRender.PixelWidth, AICameraRender.PixelHeight);

        if (PlayerNameInput != null)
        {
            PlayerNameInput.Text = GameData.Of(Scene)!.PlayerName;
            PlayerNameInput.OnEndEdit.AddListener(_ => ChangePlayerName());
        }

        FillPool(CoinCollectPrefab, CoinCollectPool);
        FillPool(BigDollarFX, BigDollarFXPool);
        FillPool(DollarFX, DollarFXPool);
    }

    public override void Start()
    {
        if (!IsTheInstance) return;
        AICameraRender?.Object.SetActive(false);
        var kit = Scene.Services.PublisherKit;
        kit.ShowBanner();
        if (kit.GetCohort() == LowAdsCohort) kit.SetInterstitialConditions(45, 45, 3, -1);
    }

    private PlatformCamera? FindPlayerCamera()
    {
        var main = RenderWorld.Of(Scene).MainCamera;
        if (main != null && main != AICameraRender) return main;
        return MainCamera?.Object.GetComponentInChildren<PlatformCamera>(includeInactive: true) ?? main;
    }

    private void FillPool(Template? template, Node? pool)
    {
        if (template == null || pool == null) return;
        for (int i = 0; i < EffectPoolSize; i++)
            template.Instantiate(Scene, pool).SetActive(false);
    }

    // ---- restart rules ----------------------------------------------------------------------------

    /// <summary>
    /// Builds the level again: the next one when <paramref name="IncrementLevel"/>, and from its start
    /// unless only a revive asked for it (both false).
    /// </summary>
    public void Restart(bool IncrementLevel, bool resetCheckpoints)
    {
        var data = GameData.Of(Scene) ?? new GameData(Scene);
        var kit = Scene.Services.PublisherKit;

        if (CurrentLevel != null && kit.GetCohort() != InterstitialBeforeWinCohort) kit.ShowInterstitial();

        bool reviveUsed = ReviveScreen != null && ReviveScreen.alreadyUse;
        // A bonus level is not played twice unless the revive was taken in it.
        if (LevelChoice.IsBonusLevel(data.LevelIdx) && !reviveUsed) IncrementLevel = true;

        if (IncrementLevel || resetCheckpoints)
        {
            if (ReviveScreen != null) ReviveScreen.alreadyUse = false;
            ResetCheckpoint(data, Vector3.Zero);
        }
        if (IncrementLevel) data.LevelIdx++;

        GenerateLevel(IncrementLevel, revive: !IncrementLevel && !resetCheckpoints);
        ZoningManager.Of(Scene)?.SetZoning(data.LevelIdx);
        GameData.Save(Scene);
    }

    private static void ResetCheckpoint(GameData data, Vector3 position)
    {
        data.CheckPointPos = position;
        data.CheckPointDirection = new Vector3(0, 0, 1);
        data.CheckpointXArea = DefaultXArea;
        data.CheckpointXMidArea = 0;
    }

    // ---- the level build --------------------------------------------------------------------------

    /// <summary>Builds the level for the stored level number; <paramref name="NewLevel"/> is false when the same level is played again.</summary>
    public void GenerateLevel(bool NewLevel) => GenerateLevel(NewLevel, revive: false);

    private void GenerateLevel(bool NewLevel, bool revive)
    {
        long t0 = Stopwatch.GetTimestamp();
        var data = GameData.Of(Scene) ?? new GameData(Scene);
        int level = data.LevelIdx;
        bool bonusLevel = LevelChoice.IsBonusLevel(level);

        usedNameIdx.Clear();
        _gameFinishedReported = false;

        UpdateCoinText();
        EarnedRewardCount = 0;

        SoundPlayer.StopAll(Scene);
        StopViewAI();
        // A tutorial belongs to the race it was shown in: one still up when that race ended (a knock-out
        // during its slow motion) would cover the next start screen and keep the game slowed down.
        StopTutorial();
        // A bubble of the last race would hang over the start screen where its racer's head was.
        HideEmoji();

        isPlaying = false;
        if (LevelProgressBar != null) LevelProgressBar.FillAmount = 0;

        // Taken out of the world at once: the checkpoint ray below must not find the old roads, and
        // lookups by tag must not see the old level before the end of the frame removes it.
        Remove(CurrentLevel);
        if (MainPlayer != null) Remove(MainPlayer.Object);
        foreach (var ai in AIs) Remove(ai.Object);
        CurrentLevel = null;
        MainPlayer = null;

        string levelText = level.ToString(CultureInfo.InvariantCulture);
        if (LevelTexts != null)
            foreach (var t in LevelTexts) t.Value = levelText;

        var particles = Scene.FindFirstWithTag(LevelTags.ParticlesParent);
        if (particles != null)
            for (int i = 0; i < particles.Node.ChildCount; i++) Remove(particles.Node.GetChild(i).Object);

        SettleRaceWinner(leaving: true);
        Winners.Clear();
        CameraSpeedFX?.Stop();
        CameraShutterFX?.Stop();
        AIs.Clear();

        var template = ChooseLevel(data, NewLevel, out var pick);
        CurrentLevelTemplate = template;
        CurrentLevelPick = pick;
        if (template != null) CurrentLevel = template.Instantiate(Scene);
        FindStair();
        CoinRushStartReward = -1;

        if (CurrentLevel != null) CheckCheckpoint(data);

        UpdateLevelBar(level);

        if (CurrentLevel != null) ReplacePogoRoads(CurrentLevel);

        foreach (var p in Popups)
            if (p.obj != null) Scene.Destroy(p.obj.Object);
        Popups.Clear();
        // The fighters of these bars went with the old level and racers.
        foreach (var h in HealthBars)
            if (h.Bar != null) Scene.Destroy(h.Bar.Object);
        HealthBars.Clear();
        if (CharacterProgressArrows != null)
            foreach (var arrow in CharacterProgressArrows)
            {
                arrow.Object.SetActive(false);
                arrow.AnchoredPosition = Vector2.Zero;
            }

        if (CurrentLevel != null) PlaceRacers(data, bonusLevel ? BonusRacers : OrdinaryRacers);

        InGameMenu?.SetActive(false);
        MainMenu?.SetActive(true);
        // A game-over screen still on its way belongs to the race just left.
        StopSequence(GameOverShow);
        GameOverShow = null;
        GameOverMenu?.SetActive(false);
        WinMenu?.SetActive(false);

        UpdateRoadTiling();
        GameData.Save(Scene);

        WallPoseBar?.SetActive(false);
        MainCamera?.SnapView(IdleCamera);

        foreach (var h in Scene.FindWithTag(LevelTags.RoadHighlight))
        {
            var sprite = h.GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Color = new Color(0, 0, 0, 0);
        }

        if (BonusBanner != null)
        {
            BonusBanner.Object.SetActive(pick.BonusPick);
            if (pick.BonusPick) BonusBanner.Restart();
        }

        LastBuildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        RecordRace(level, bonusLevel, revive);
    }

    private void Remove(SceneObject? o)
    {
        if (o == null || o.IsDestroyedOrPending) return;
        o.SetActive(false);
        Scene.Destroy(o);
    }

    /// <summary>
    /// The level choice, turned into a template. A list that lacks the chosen entry is a fault of the
    /// level data: it is reported and the first template found elsewhere is played instead.
    /// </summary>
    private Template? ChooseLevel(GameData data, bool newLevel, out LevelPick pick)
    {
        pick = LevelChoice.Choose(data, DebugLevel != null, Count(StaticLevels), Count(RepeatedLevels), Count(BonusLevels), newLevel, Rand);
        if (pick.List == LevelList.Debug) return DebugLevel;

        var list = pick.List switch
        {
            LevelList.Static => StaticLevels,
            LevelList.Repeated => RepeatedLevels,
            _ => BonusLevels,
        };
        if (list != null && pick.Index >= 0 && pick.Index < list.Count && list[pick.Index] != null) return list[pick.Index];

        var fallback = First(StaticLevels) ?? First(RepeatedLevels) ?? First(BonusLevels);
        // No level at all is a scene without content (a bare start-up): nothing to report.
        if (fallback != null)
            Scene.ReportError(new InvalidOperationException(
                $"level {data.LevelIdx}: the {pick.List.ToString().ToLowerInvariant()} level list has no entry {pick.Index}; playing '{fallback.Name}' instead"));
        return fallback;
    }

    private static int Count(List<Template>? list) => list?.Count ?? 0;

    private static Template? First(List<Template>? list)
    {
        if (list == null) return null;
        foreach (var t in list)
            if (t != null) return t;
        return null;
    }

    /// <summary>A checkpoint must lie above a road of this level; otherwise the race starts at the default start.</summary>
    private void CheckCheckpoint(GameData data)
    {
        var from = data.CheckPointPos + CheckpointProbeLift * Vector3.UnitY;
        if (PhysicsWorld.Of(Scene).Raycast(from, -Vector3.UnitY, CheckpointRoadProbe + CheckpointProbeLift, 1 << GameLayers.Roads)) return;
        ResetCheckpoint(data, DefaultStartPos);
        GameData.Save(Scene);
    }

    /// <summary>The bar of the five levels of the current group, the bonus slot last.</summary>
    private void UpdateLevelBar(int level)
    {
        bool bonus = LevelChoice.IsBonusLevel(level);
        int first = level - ((level - 1) % 5 + 5) % 5;
        int inGroup = ((level % 5) + 5) % 5;

        if (MainLevelBarTexts != null)
            for (int k = 0; k < MainLevelBarTexts.Count; k++)
                MainLevelBarTexts[k].Value = (first + k).ToString(CultureInfo.InvariantCulture);

        if (MainLevelBarImages != null)
            for (int k = 0; k < MainLevelBarImages.Count; k++)
            {
                if (k == 4) MainLevelBarImages[k].Sprite = bonus ? LevelBarCurrentBonusBar : LevelBarNormalBonusBar;
                else if (k < 4) MainLevelBarImages[k].Sprite = k == inGroup - 1 ? LevelBarCurrentLevel : LevelBarNormalBar;
            }

        if (MainLevelBarProgress != null)
            MainLevelBarProgress.FillAmount = bonus ? 1 : (inGroup - 1) * 0.25f;
    }

    /// <summary>Every node named "PogoRoad" becomes a clone of the pogo road piece, in the same place.</summary>
    private void ReplacePogoRoads(SceneObject level)
    {
        if (ABPogoRoad == null) return;
        var found = new List<Node>();
        CollectNamed(level.Node, ObjectNames.PogoRoad, found);
        foreach (var old in found)
        {
            var parent = old.Parent;
            int sibling = old.SiblingIndex;
            var replacement = ABPogoRoad.Instantiate(Scene, old.Position, old.Rotation, parent);
            replacement.Node.SiblingIndex = sibling;
            Remove(old.Object);
        }
    }

    private static void CollectNamed(Node n, string name, List<Node> into)
    {
        if (n.Name == name) into.Add(n);
        for (int i = 0; i < n.ChildCount; i++) CollectNamed(n.GetChild(i), name, into);
    }

    /// <summary>The player and n − 1 computer racers, on distinct start slots at the stored checkpoint.</summary>
    private void PlaceRacers(GameData data, int n)
    {
        int slotCount = CharacterPosition?.ChildCount ?? 0;
        // Fewer slots than racers is a fault of the level data: only as many racers as there are slots race.
        if (slotCount > 0) n = Math.Min(n, slotCount);
        var taken = new List<int>(n);

        int playerSlot = DrawSlot(n, taken);
        if (CharacterPosition != null)
            CharacterPosition.SetPositionAndRotation(data.CheckPointPos + Vector3.UnitY, MathX.LookRotation(data.CheckPointDirection));

        if (PlayerPref != null)
        {
            var (pos, rot) = SlotPlacement(playerSlot, data);
            MainPlayer = PlayerPref.Instantiate(Scene, pos, rot).GetComponentInChildren<Player>(includeInactive: true);
        }

        for (int j = 1; j < n && AIPref != null; j++)
        {
            var (pos, rot) = SlotPlacement(DrawSlot(n, taken), data);
            var ai = AIPref.Instantiate(Scene, pos, rot).GetComponentInChildren<AI>(includeInactive: true);
            if (ai == null) continue;
            ai.XArea = data.CheckpointXArea;
            ai.XMidArea = data.CheckpointXMidArea;
            ai.ProgressArrow = Arrow(j);
            ai.MoveDirection = data.CheckPointDirection;
            ai.IsPlayer = false;
            ai.Init(CurrentLevel!);
            AIs.Add(ai);
        }

        if (MainPlayer != null)
        {
            MainPlayer.ProgressArrow = Arrow(0);
            MainPlayer.XArea = data.CheckpointXArea;
            MainPlayer.XMidArea = data.CheckpointXMidArea;
        }

        BalancingBar?.Object.SetActive(false);

        foreach (var dollar in Scene.FindWithTag(PickupTags.Dollar))
        {
            var animator = dollar.GetComponent<Animator>() ?? dollar.GetComponentInChildren<Animator>();
            animator?.SetFloat(PropTriggers.Idx, Rand.Value * 0.1f);
        }

        if (MainPlayer != null)
        {
            MainPlayer.MoveDirection = data.CheckPointDirection;
            MainPlayer.IsPlayer = true;
            MainPlayer.Init(CurrentLevel!);
        }
    }

    /// <summary>A start slot not yet taken: 0 to n inclusive, clamped, drawn again while taken.</summary>
    private int DrawSlot(int n, List<int> taken)
    {
        if (taken.Count >= n) return n - 1;
        int slot;
        do slot = Rand.Pick(n);
        while (taken.Contains(slot));
        taken.Add(slot);
        return slot;
    }

    private (Vector3, Quaternion) SlotPlacement(int slot, GameData data)
    {
        if (CharacterPosition != null && slot < CharacterPosition.ChildCount)
        {
            var s = CharacterPosition.GetChild(slot);
            return (s.Position, s.Rotation);
        }
        if (CharacterPosition != null) return (CharacterPosition.Position, CharacterPosition.Rotation);
        return (data.CheckPointPos + Vector3.UnitY, MathX.LookRotation(data.CheckPointDirection));
    }

    private RectTransform? Arrow(int index) =>
        CharacterProgressArrows != null && index < CharacterProgressArrows.Count ? CharacterProgressArrows[index] : null;

    // ---- player name and road tiling -------------------------------------------------------------------

    /// <summary>Stores the name typed into the name field and shows it over the player's racer.</summary>
    public void ChangePlayerName()
    {
        var data = GameData.Of(Scene);
        if (data == null || PlayerNameInput == null) return;
        var name = PlayerNameInput.Text.Trim();
        // A cleared field keeps the default name rather than an empty tag over the racer.
        if (name.Length == 0) name = DefaultPlayerName;
        data.PlayerName = name;
        GameData.Save(Scene);
        if (MainPlayer?.NameTag != null) MainPlayer.NameTag.Value = name;
    }

    /// <summary>A transition road stretched along z keeps the density of its stripes.</summary>
    public void UpdateRoadTiling()
    {
        foreach (var road in Scene.FindWithTag(RoadTags.TransGate))
        {
            float z = road.Node.LocalScale.Z;
            if (z == 1) continue;
            var renderer = road.GetComponentInChildren<MeshRenderer>();
            if (renderer == null) continue;
            renderer.GetOverrides(_roadTiling, RoadStripeSlot);
            _roadTiling.SetVector(Material.MainTexScaleOffsetProperty, new Vector4(1, z * 0.5f, 0, 0));
            renderer.SetOverrides(_roadTiling, RoadStripeSlot);
        }
    }

    // ---- the run report ---------------------------------------------------------------------------------

    /// <summary>Opens the race record of this build; a revive goes on with the record of its race.</summary>
    private void RecordRace(int level, bool bonus, bool revive)
    {
        var log = Races;
        if (log == null) return;
        if (revive && log.Current != null) return;
        if (CurrentLevel == null) return;
        int coins = GameData.Of(Scene)?.CoinCount ?? 0;
        log.SettleCoins(coins);
        log.Races.Add(new RaceRecord
        {
            StartCoins = coins,
            Level = level,
            Template = CurrentLevelTemplate?.Name ?? CurrentLevel.Name,
            Bonus = bonus,
            Racers = AIs.Count + (MainPlayer != null ? 1 : 0),
            BuildMs = LastBuildMs,
            Roads = LevelRoadKinds(CurrentLevel),
        });
    }

    /// <summary>The names of the road kinds a level holds: its roads' tags looked up in the player's road-tag table.</summary>
    private List<string> LevelRoadKinds(SceneObject level)
    {
        var kinds = new SortedSet<RoadType>();
        var table = MainPlayer?.AnimationInfo ?? AIs.FirstOrDefault()?.AnimationInfo;
        if (table != null)
        {
            var byTag = new Dictionary<string, RoadType>();
            foreach (var info in table)
                if (info.RoadTag != null) byTag.TryAdd(info.RoadTag, info.Type);
            void Visit(Node n)
            {
                if (n.Object.Layer == GameLayers.Roads && byTag.TryGetValue(n.Object.Tag, out var type)) kinds.Add(type);
                for (int i = 0; i < n.ChildCount; i++) Visit(n.GetChild(i));
            }
            Visit(level.Node);
        }
        return kinds.Select(k => k.ToString()).ToList();
    }
}
