using ModeRush.Platform;

namespace ModeRush.Game.Racers;

public partial class AI
{
    /// <summary>
    /// Keeps the race close. Every frame it compares the racer's progress along the level with the
    /// player's and picks a preset: a racer that has fallen behind runs fast and passes through
    /// obstacles, one that leads is slowed. The difficulty scaler stretches the close and leading
    /// presets; it is kept in the settings store and moves after every result (down when a computer
    /// racer wins, up when it loses or dies). Each controller reads the stored scaler once, when its
    /// racer is created, and writes its own copy back, so the last writer of a race decides.
    /// </summary>
    public sealed class RubberbandSystem
    {
        /// <summary>One preset: what the racer's speed factor and obstacle flags become.</summary>
        public sealed class Config
        {
            public bool IsInvincible;
            public bool IsEnableObstacleCollision = true;
            public float SpeedScaler = 0.95f;
        }

        /// <summary>The stored scaler when none has been stored yet.</summary>
        public const float DefaultDifficultyScaler = 0.9f;

        public const float MinDifficultyScaler = 0.7f, MaxDifficultyScaler = 1.05f;

        /// <summary>A very bad racer runs at this share of the close preset's speed, whatever happens.</summary>
        public const float BadRacerSpeedShare = 0.75f;

        /// <summary>Chance that a racer is drawn as a very bad racer.</summary>
        public float VeryBadOccurence = 0.25f;

        private float difficultyScaler = 1f;

        /// <summary>Half-width of the close band, in units of normalised level progress.</summary>
        public float DistanceToPlayerDelta = 0.03f;

        private Config isClose = new() { IsInvincible = false, IsEnableObstacleCollision = true, SpeedScaler = 0.95f };
        private Config isLosing = new() { IsInvincible = true, IsEnableObstacleCollision = false, SpeedScaler = 1.3f };
        private Config isWinning = new() { IsInvincible = false, IsEnableObstacleCollision = true, SpeedScaler = 0.8f };
        private Config fallback = new() { IsInvincible = true, IsEnableObstacleCollision = false, SpeedScaler = 1f };

        private readonly string _difficultyScalerKey = "__AI__RubberbandSystem.difficultyScaler";
        private AI? Ai;
        private bool _isBadAI;

        // The presets are read by the race and set only by the racer template.
        public Config IsClose { get => isClose; init => isClose = value ?? throw new ArgumentNullException(nameof(IsClose)); }
        public Config IsLosing { get => isLosing; init => isLosing = value ?? throw new ArgumentNullException(nameof(IsLosing)); }
        public Config IsWinning { get => isWinning; init => isWinning = value ?? throw new ArgumentNullException(nameof(IsWinning)); }
        public Config Fallback { get => fallback; init => fallback = value ?? throw new ArgumentNullException(nameof(Fallback)); }

        /// <summary>The key of the stored scaler, shared by every computer racer of every level.</summary>
        public string DifficultyScalerKey => _difficultyScalerKey;

        /// <summary>This racer was drawn as a very bad racer.</summary>
        public bool IsBadAI => _isBadAI;

        /// <summary>The scaler; every write is clamped to [0.7, 1.05] and stored at once.</summary>
        public float DifficultyScaler
        {
            get => difficultyScaler;
            set
            {
                // The store holds finite numbers only; a broken value leaves the scaler as it was.
                if (!float.IsFinite(value)) return;
                difficultyScaler = Math.Clamp(value, MinDifficultyScaler, MaxDifficultyScaler);
                Ai?.Scene.Settings.SetFloat(_difficultyScalerKey, difficultyScaler);
            }
        }

        /// <summary>Binds the controller to its racer, reads the stored scaler and draws whether the racer is a very bad one.</summary>
        public void Initialize(AI ai)
        {
            Ai = ai;
            DifficultyScaler = ai.Scene.Settings.GetFloat(_difficultyScalerKey, DefaultDifficultyScaler);
            _isBadAI = ai.Scene.Random.Value < VeryBadOccurence;
        }

        /// <summary>The per-frame adjustment: picks the preset for the racer's lead and applies it.</summary>
        public void Update()
        {
            var ai = Ai;
            if (ai == null) return;

            float d = GetDistanceFromPlayer();
            float distance = MathF.Abs(d);
            Config preset;
            if (distance < DistanceToPlayerDelta)
            {
                preset = isClose;
                ai.SpeedScaler = isClose.SpeedScaler * difficultyScaler;
            }
            else
            {
                // Exactly on the band's edge the fallback applies and the speed stays as it was.
                preset = fallback;
                if (distance > DistanceToPlayerDelta)
                {
                    if (d < 0)
                    {
                        preset = isLosing;
                        ai.SpeedScaler = isLosing.SpeedScaler;
                    }
                    else
                    {
                        preset = isWinning;
                        ai.SpeedScaler = isWinning.SpeedScaler * difficultyScaler;
                    }
                }
            }

            if (_isBadAI) ai.SpeedScaler = isClose.SpeedScaler * BadRacerSpeedShare;
            ai.IsInvincible = preset.IsInvincible;
            ai.IsEnableObstacleCollision = preset.IsEnableObstacleCollision;
        }

        /// <summary>
        /// The racer's lead over the player in normalised progress along the racer's level path:
        /// positive when it is ahead. 0 (level) while there is no path or no player to compare with.
        /// </summary>
        public float GetDistanceFromPlayer()
        {
            var ai = Ai;
            var path = ai?.CurrentLevelPath;
            var player = ai?.CurrentPlayer;
            if (ai == null || path == null || player == null) return 0f;
            return path.GetClosestTimeOnPath(ai.Node.Position) - path.GetClosestTimeOnPath(player.Position);
        }

        /// <summary>Writes the scaler to the store as it is.</summary>
        public void Save() => Ai?.Scene.Settings.SetFloat(_difficultyScalerKey, difficultyScaler);
    }
}
