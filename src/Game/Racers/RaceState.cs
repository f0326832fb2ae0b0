namespace ModeRush.Game.Racers;

/// <summary>The line a racer has crossed at the end of its race, if any.</summary>
public enum FinishCrossing { None, FinishLine, DeathLine }

/// <summary>The catwalk walk of the first racer over the finish line.</summary>
public enum CoinRushStage
{
    None,
    /// <summary>On the catwalk: its end, the stair or a finish gate without enough beauty ends the rush.</summary>
    Walking,
    /// <summary>Through the finish gate that enough beauty opened: only the trophy ends the rush.</summary>
    ToTrophy,
    Over,
}

/// <summary>How the race ended for a racer: won, lost behind the winner, or (the player) fell to the death line.</summary>
public enum RaceResult { None, Won, Lost, Fell }

/// <summary>
/// A racer's race state and every change to it. The racer's flags (<c>isPlaying</c>, <c>Finished</c>,
/// <c>CoinRush</c>, <c>LevelFinished</c>, …) are views of it. The state has a few parts because they
/// change on their own: a racer may stop running (a knock-out) and still fall to the death line, finish
/// its coin rush or be given its win. Each transition says whether it took place; a refused one changes
/// nothing, and those are the ones the race has always ignored.
/// </summary>
public sealed class RaceState
{
    /// <summary>Running the track (the coin rush included); false before the first tap and once stopped.</summary>
    public bool Running { get; private set; }

    /// <summary>Counted out of the race in the run report (it happens once a race).</summary>
    public bool KnockedOut { get; private set; }

    /// <summary>Out through its own mode (a wrong cheerleader jump, a lost pillow fight): no mode switch, no road sensing, no lose event.</summary>
    public bool Dead { get; private set; }

    public FinishCrossing Crossing { get; private set; }
    public CoinRushStage Rush { get; private set; }
    public RaceResult Result { get; private set; }

    /// <summary>Over a line: the finish line or the death line.</summary>
    public bool Finished => Crossing != FinishCrossing.None;

    /// <summary>On the catwalk, whichever way it ends.</summary>
    public bool InCoinRush => Rush is CoinRushStage.Walking or CoinRushStage.ToTrophy;

    /// <summary>The race has a result for this racer.</summary>
    public bool HasResult => Result != RaceResult.None;

    // ---- the transitions -----------------------------------------------------------------------

    /// <summary>The first tap sets every racer running.</summary>
    public bool Start()
    {
        Running = true;
        return true;
    }

    /// <summary>Stops running: a fall or an obstacle.</summary>
    public bool Stop()
    {
        Running = false;
        return true;
    }

    /// <summary>Counts the racer out of the race; true only the first time.</summary>
    public bool MarkKnockedOut()
    {
        if (KnockedOut) return false;
        KnockedOut = true;
        return true;
    }

    /// <summary>Its mode has doomed the racer (it may still be running out a jump).</summary>
    public bool Die()
    {
        Dead = true;
        return true;
    }

    /// <summary>Over the finish line; refused once over a line.</summary>
    public bool CrossFinishLine()
    {
        if (Finished) return false;
        Crossing = FinishCrossing.FinishLine;
        return true;
    }

    /// <summary>Into the death line; true when it is the racer's first line (a finisher that falls stays a finisher).</summary>
    public bool ReachDeathLine()
    {
        if (Finished) return false;
        Crossing = FinishCrossing.DeathLine;
        return true;
    }

    /// <summary>The first over the line walks the catwalk; refused when the racer has walked it already.</summary>
    public bool StartCoinRush()
    {
        if (Rush != CoinRushStage.None) return false;
        Rush = CoinRushStage.Walking;
        return true;
    }

    /// <summary>Through the finish gate with enough beauty: on to the trophy. Only during the coin rush.</summary>
    public bool OpenFinishGate()
    {
        if (!InCoinRush) return false;
        Rush = CoinRushStage.ToTrophy;
        return true;
    }

    /// <summary>Ends the coin rush; on the way to the trophy only <paramref name="force"/> (the trophy) ends it.</summary>
    public bool EndCoinRush(bool force)
    {
        if (!InCoinRush || (Rush == CoinRushStage.ToTrophy && !force)) return false;
        Rush = CoinRushStage.Over;
        return true;
    }

    /// <summary>The win: stops the racer and ends its coin rush. Refused once the race has a result.</summary>
    public bool Win()
    {
        if (HasResult) return false;
        Result = RaceResult.Won;
        Running = false;
        if (InCoinRush) Rush = CoinRushStage.Over;
        return true;
    }

    /// <summary>The loss behind a winner. Refused once the race has a result, and for a dead racer.</summary>
    public bool Lose()
    {
        if (HasResult || Dead) return false;
        Result = RaceResult.Lost;
        Running = false;
        return true;
    }

    /// <summary>The player's end in the death line. Refused once the race has a result.</summary>
    public bool Fall()
    {
        if (HasResult) return false;
        Result = RaceResult.Fell;
        Running = false;
        return true;
    }
}
