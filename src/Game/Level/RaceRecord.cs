namespace ModeRush.Game.Level;

/// <summary>One race of a run, as the run report shows it. A revive continues the same record.</summary>
public sealed class RaceRecord
{
    public int Level;
    public string Template = "";
    public bool Bonus;
    public int Racers;
    /// <summary>The player's result: "win" or "lose"; null while the race runs.</summary>
    public string? Result;
    /// <summary>
    /// "player", "computer", or null when nobody finished. A player knocked out before anyone finished
    /// leaves it open: the race goes on behind the game-over screen, and the first racer over the line
    /// before the level is left fills it in.
    /// </summary>
    public string? Winner;
    /// <summary>The level of an ended race was left (or its winner is known): nothing about it changes any more.</summary>
    public bool Closed;
    public bool ReviveOffered;
    /// <summary>Coins the race put in the store: flown coins, the win's count and a bonus video's extra.</summary>
    public int CoinsEarned;
    /// <summary>The stored coin count when the race's level was built.</summary>
    public int StartCoins;
    public int Frames;
    public double SimSeconds;
    public double WallMs;
    public double BuildMs;
    /// <summary>The <see cref="Racers.RoadType"/> names of the road kinds the race's level holds.</summary>
    public List<string> Roads = new();
    /// <summary>The modes the player's racer ran in, in the order first taken.</summary>
    public List<string> PlayerModes = new();
    /// <summary>What happened in the race, over all racers (<see cref="RaceEvents"/>).</summary>
    public Dictionary<string, int> Events = RaceEvents.All.ToDictionary(k => k, _ => 0);
    /// <summary>The label value of the highest stair step the winner reached; null when the race was lost.</summary>
    public float? StairMultiplier;
    /// <summary>Coins the player's coin rush picked up (10 a dollar), before the stair's multiple; null when lost.</summary>
    public int? RushCoins;
    /// <summary>Coins the win added: the race's count with the rush's coins multiplied; null when lost.</summary>
    public int? WinCoins;
}

/// <summary>The races of this run, appended by the level flow as they start and end.</summary>
public sealed class RaceLog
{
    public List<RaceRecord> Races { get; } = new();

    /// <summary>The race running now, if any.</summary>
    public RaceRecord? Current => Races.Count > 0 && Races[^1].Result == null ? Races[^1] : null;

    /// <summary>Races that have ended (won or lost) and whose winner is decided: known, or nobody finished before the level was left.</summary>
    public int Ended => Races.Count(r => r.Result != null && (r.Winner != null || r.Closed));

    /// <summary>
    /// Gives the last ended race its winner once one crosses the line after the player's loss
    /// (<paramref name="winner"/> null: still nobody), and closes it when <paramref name="leaving"/>
    /// (its level is being left, so nobody else can finish it).
    /// </summary>
    public void SettleWinner(string? winner, bool leaving)
    {
        if (Races.Count == 0) return;
        var race = Races[^1];
        if (race.Result == null || race.Closed) return;
        race.Winner ??= winner;
        if (leaving || race.Winner != null) race.Closed = true;
    }

    /// <summary>
    /// Counts an event in the race of the level on the track: everything until the next build belongs to
    /// it, so what the racers do after the player's win or knock-out (the coin rush, the stair, a computer
    /// racer running on behind the game-over screen) counts too.
    /// </summary>
    public void Count(string key, int n = 1)
    {
        if (Races.Count == 0) return;
        System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(Races[^1].Events, key, out _) += n;
    }

    /// <summary>Notes a mode the player's racer runs in, once per race.</summary>
    public void NotePlayerMode(string mode)
    {
        if (Races.Count == 0) return;
        var race = Races[^1];
        if (!race.PlayerModes.Contains(mode)) race.PlayerModes.Add(mode);
    }

    /// <summary>
    /// Settles the last race's coins against the store's count now. Coins keep arriving after a win
    /// (flying to the counter, a bonus video), so a race's coins are known only when the next level is
    /// built or the run ends; this way the report's coins always add up to what the store gained.
    /// </summary>
    public void SettleCoins(int storedCoins)
    {
        if (Races.Count > 0) Races[^1].CoinsEarned = storedCoins - Races[^1].StartCoins;
    }
}
