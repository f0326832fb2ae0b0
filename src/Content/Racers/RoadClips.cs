using ModeRush.Game.Racers;

namespace ModeRush.Content.Racers;

/// <summary>
/// Which clips a road record of each kind names: the mode that fits the road, the clip played in it
/// (its prop shows) and the clip of any other mode. The racer templates fill their road-tag table
/// (<c>AnimationInfo</c>) from this, adding the tags and speeds of the level data.
/// </summary>
public static class RoadClips
{
    public readonly record struct Entry(RoadType Road, SportMode TargetMode, string TargetAnimation, string WrongAnimation);

    private static readonly Entry[] s_entries =
    {
        new(RoadType.Normal, SportMode.Sprint, RacerAnimations.Run, RacerAnimations.Run),
        new(RoadType.Snow, SportMode.IceSkating, RacerAnimations.Skate, RacerAnimations.SnowWalk),
        new(RoadType.Pool, SportMode.Swimming, RacerAnimations.Swim, RacerAnimations.SwimWrong),
        new(RoadType.Climb, SportMode.Climbing, RacerAnimations.Climb, RacerAnimations.ClimbWrong),
        new(RoadType.Shower, SportMode.Shower, RacerAnimations.Shower, RacerAnimations.ShowerScared),
        new(RoadType.Ballet, SportMode.Ballerina, RacerAnimations.Ballet, RacerAnimations.BalletWrong),
        new(RoadType.Shop, SportMode.Shopping, RacerAnimations.Shop, RacerAnimations.ShopWrong),
        new(RoadType.Dirty, SportMode.Cleaning, RacerAnimations.Clean, RacerAnimations.CleanWrong),
        new(RoadType.RedCarpet, SportMode.Model, RacerAnimations.ModelWalk, RacerAnimations.ModelWalkWrong),
        new(RoadType.Pillow, SportMode.Pillow, RacerAnimations.PillowRun, RacerAnimations.PillowWrong),
        new(RoadType.Cheerleader, SportMode.Cheerleader, RacerAnimations.Cheer, RacerAnimations.CheerWrong),
        new(RoadType.Spawner, SportMode.BodyBuilder, RacerAnimations.Flex, RacerAnimations.Run),
        new(RoadType.Transition, SportMode.Sprint, RacerAnimations.Run, RacerAnimations.Run),
        new(RoadType.Waterboom, SportMode.Slide, RacerAnimations.Slide, RacerAnimations.SlideWrong),
        new(RoadType.Garden, SportMode.Farmer, RacerAnimations.Farm, RacerAnimations.FarmWrong),
        new(RoadType.LawnMower, SportMode.LawnMower, RacerAnimations.Mow, RacerAnimations.MowWrong),
        new(RoadType.BurnedRoad, SportMode.Extinguisher, RacerAnimations.Extinguish, RacerAnimations.ExtinguishWrong),
        new(RoadType.Lumbercraft, SportMode.Lumberjack, RacerAnimations.Saw, RacerAnimations.SawWrong),
        new(RoadType.Shooter, SportMode.Shooter, RacerAnimations.Shoot, RacerAnimations.ShootWrong),
        new(RoadType.FruitNinja, SportMode.FruitNinja, RacerAnimations.Slice, RacerAnimations.SliceWrong),
        new(RoadType.SkateRamp, SportMode.Skateboard, RacerAnimations.Skateboard, RacerAnimations.SkateboardWrong),
        // The pose wall plays its pose sweep in every mode; the racer code sets the pose.
        new(RoadType.PoseWall, SportMode.WallPosing, RacerAnimations.BalletHoleRun, RacerAnimations.BalletHoleRun),
        new(RoadType.Pogo, SportMode.Pogo, RacerAnimations.Pogo, RacerAnimations.PogoWrong),
        new(RoadType.Ladder, SportMode.Ladder, RacerAnimations.LadderClimb, RacerAnimations.LadderWrong),
        new(RoadType.Split, SportMode.Split, RacerAnimations.Split, RacerAnimations.SplitWrong),
        new(RoadType.Balancing, SportMode.Balancing, RacerAnimations.Balance, RacerAnimations.BalanceWrong),
        new(RoadType.InvestorHeist, SportMode.Investor, RacerAnimations.InvestorRun, RacerAnimations.InvestorWrong),
        new(RoadType.FatRoad, SportMode.Fat, RacerAnimations.FatRun, RacerAnimations.FatRoadWrong),
    };

    /// <summary>One entry per road kind, in the order of the <see cref="RoadType"/> values.</summary>
    public static IReadOnlyList<Entry> All => s_entries;

    public static Entry For(RoadType road) => s_entries[(int)road];
}
