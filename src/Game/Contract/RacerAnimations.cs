namespace ModeRush.Game.Contract;

/// <summary>
/// The names of the racer's animation states, as the racer code fires them and content builds them. Each is also the trigger that leads to it from any
/// state, so firing "Swim" plays "Swim". The first group are the names the racer code fires itself;
/// the activities are the right and wrong clips of the road kinds (the road-kind table names them in
/// its road records), with one right and one wrong clip for every kind of road, including kinds no
/// level uses yet (sawing, shooting, slicing, the splits).
/// </summary>
public static class RacerAnimations
{
    // ---- parameters of the racers' state machine --------------------------------------------
    /// <summary>Bool: the next clip starts mirrored, left for right.</summary>
    public const string MirrorParameter = "Mirror";
    /// <summary>Float: where in its cycle a looping clip starts.</summary>
    public const string RandomParameter = "Random";
    /// <summary>Float: the pillow fighters' phase.</summary>
    public const string FighterRandomParameter = "RandomTime";

    // ---- fired by the racer code --------------------------------------------------------------
    public const string Idle1 = "Idle1";
    public const string Idle2 = "Idle2";
    public const string Run = "Run";
    public const string FatRun = "FatRun";
    public const string Walk = "Walk";
    public const string CatWalk = "CatWalk";
    public const string Dance1 = "Dance1";
    public const string Dance2 = "Dance2";
    public const string FinishIdle = "FinishIdle";
    public const string Lose = "Lose";
    public const string Floating = "Floating";
    public const string Falling1 = "Falling1";
    public const string Push = "Push";
    public const string ClimbFinish = "Climb_Finish";
    public const string BananaFall1 = "BananaFall1";
    public const string BananaFall2 = "BananaFall2";
    public const string ShowerFail = "ShowerFail";
    public const string SnowFail = "SnowFail";
    public const string Death = "Death";
    public const string CheerleaderJump = "CheerleaderJump";
    public const string CheerleaderJumpWrong = "CheerleaderJumpWrong";
    public const string PillowFight1 = "PillowFight1";
    public const string PillowFight2 = "PillowFight2";
    /// <summary>The pose wall: played at a normalised time that picks the pose (see <see cref="PoseAt"/>).</summary>
    public const string BalletHoleRun = "BalletHoleRun";
    /// <summary>The pillow fighters' swing (their own template plays it).</summary>
    public const string Fight = "Fight";

    /// <summary>
    /// The clip event at the moment a swung pillow lands: the racer's clip relay calls the operation of
    /// that name on its <see cref="Presentation.AnimSoundPlayer"/>, so the compiler keeps the two together.
    /// </summary>
    public const string PillowHitEvent = nameof(Presentation.AnimSoundPlayer.PlayPillowHitSound);

    /// <summary>The shower in the wrong mode: cold water. The racer code resets this trigger by name.</summary>
    public const string ShowerScared = "Shower_Scared";

    // ---- activities: right and wrong on each kind of road ----------------------------------------
    public const string Skate = "Skate";
    public const string SnowWalk = "SnowWalk";
    public const string Swim = "Swim";
    public const string SwimWrong = "SwimWrong";
    public const string Climb = "Climb";
    public const string ClimbWrong = "ClimbWrong";
    public const string Shower = "Shower";
    public const string Ballet = "Ballet";
    public const string BalletWrong = "BalletWrong";
    public const string Shop = "Shop";
    public const string ShopWrong = "ShopWrong";
    public const string Clean = "Clean";
    public const string CleanWrong = "CleanWrong";
    public const string ModelWalk = "ModelWalk";
    public const string ModelWalkWrong = "ModelWalkWrong";
    public const string PillowRun = "PillowRun";
    public const string PillowWrong = "PillowWrong";
    public const string Cheer = "Cheer";
    public const string CheerWrong = "CheerWrong";
    public const string Slide = "Slide";
    public const string SlideWrong = "SlideWrong";
    public const string Farm = "Farm";
    public const string FarmWrong = "FarmWrong";
    public const string Mow = "Mow";
    public const string MowWrong = "MowWrong";
    public const string Extinguish = "Extinguish";
    public const string ExtinguishWrong = "ExtinguishWrong";
    public const string Saw = "Saw";
    public const string SawWrong = "SawWrong";
    public const string Shoot = "Shoot";
    public const string ShootWrong = "ShootWrong";
    public const string Slice = "Slice";
    public const string SliceWrong = "SliceWrong";
    public const string Skateboard = "Skateboard";
    public const string SkateboardWrong = "SkateboardWrong";
    public const string Pogo = "Pogo";
    public const string PogoWrong = "PogoWrong";
    public const string LadderClimb = "LadderClimb";
    public const string LadderWrong = "LadderWrong";
    public const string Split = "Split";
    public const string SplitWrong = "SplitWrong";
    public const string Balance = "Balance";
    public const string BalanceWrong = "BalanceWrong";
    public const string InvestorRun = "InvestorRun";
    public const string InvestorWrong = "InvestorWrong";
    public const string FatRoadWrong = "FatRoadWrong";
    public const string Flex = "Flex";

    // ---- other names for the same clips, as the road-kind table calls them -----------------------
    public const string WaterWalk = "WaterWalk";
    public const string ShowerWalk = "ShowerWalk";
    public const string ShowerWrong = "ShowerWrong";
    public const string DirtyWalk = "DirtyWalk";
    public const string ModelWrong = "ModelWrong";
    public const string Ladder = "Ladder";
    public const string Water = "Water";
    public const string GardenWrong = "GardenWrong";
    public const string FireWrong = "FireWrong";

    /// <summary>Each second name and the clip it plays.</summary>
    public static readonly IReadOnlyList<(string Alias, string Clip)> Aliases = new[]
    {
        (WaterWalk, SwimWrong), (ShowerWalk, Shower), (ShowerWrong, ShowerScared), (DirtyWalk, CleanWrong),
        (ModelWrong, ModelWalkWrong), (Ladder, LadderClimb), (Water, Farm), (GardenWrong, FarmWrong), (FireWrong, ExtinguishWrong),
    };

    /// <summary>Every name the racer code itself fires or plays on a racer.</summary>
    public static readonly IReadOnlyList<string> FiredByGame = new[]
    {
        Idle1, Idle2, Run, FatRun, Walk, CatWalk, Dance1, Dance2, FinishIdle, Lose, Floating, Falling1, Push,
        ClimbFinish, BananaFall1, BananaFall2, ShowerFail, SnowFail, Death, CheerleaderJump, CheerleaderJumpWrong,
        PillowFight1, PillowFight2, BalletHoleRun, ShowerScared,
    };

    /// <summary>
    /// The normalised time of <see cref="BalletHoleRun"/> that shows each pose-wall pose: "Wall1" an
    /// upright I (arms straight up), "Wall2" a T (arms out), "Wall3" a star X, "Wall4" a squat W (knees
    /// out, fists up). All four are symmetric, so a mirrored racer fits the same hole.
    /// </summary>
    public static float PoseAt(int wall) => wall switch
    {
        1 => 0f,
        2 => 0.25f,
        3 => 0.5f,
        4 => 0.75f,
        _ => throw new ArgumentOutOfRangeException(nameof(wall), "pose walls are numbered 1 to 4"),
    };
}
