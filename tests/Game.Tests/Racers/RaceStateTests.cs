using ModeRush.Game.Racers;

namespace ModeRush.Game.Tests.Racers;

public class RaceStateTests
{
    // The state after the transitions of a row, in one line: running or not, the line crossed, the
    // coin rush, the result, then "dead" and "out" when they hold.
    private static string Describe(RaceState s) =>
        $"{(s.Running ? "running" : "still")} {s.Crossing} {s.Rush} {s.Result}{(s.Dead ? " dead" : "")}{(s.KnockedOut ? " out" : "")}";

    private static bool Apply(RaceState s, string transition) => transition switch
    {
        "Start" => s.Start(),
        "Stop" => s.Stop(),
        "KnockedOut" => s.MarkKnockedOut(),
        "Die" => s.Die(),
        "Line" => s.CrossFinishLine(),
        "DeathLine" => s.ReachDeathLine(),
        "Rush" => s.StartCoinRush(),
        "Gate" => s.OpenFinishGate(),
        "EndRush" => s.EndCoinRush(false),
        "Trophy" => s.EndCoinRush(true),
        "Win" => s.Win(),
        "Lose" => s.Lose(),
        "Fall" => s.Fall(),
        _ => throw new ArgumentException(transition),
    };

    [Theory]
    // from (transitions applied first), transition, taken, state after
    [InlineData("", "Start", true, "running None None None")]
    [InlineData("Start", "Stop", true, "still None None None")]
    [InlineData("Start KnockedOut Stop", "Start", true, "running None None None out")]   // never refused: the first tap sets every racer on the track running
    [InlineData("", "KnockedOut", true, "still None None None out")]
    [InlineData("KnockedOut", "KnockedOut", false, "still None None None out")]          // counted once a race
    [InlineData("Start", "Die", true, "running None None None dead")]                    // a wrong jump runs out before the fall
    [InlineData("Start", "Line", true, "running FinishLine None None")]
    [InlineData("Start Line", "Line", false, "running FinishLine None None")]
    [InlineData("Start DeathLine", "Line", false, "running DeathLine None None")]
    [InlineData("Start KnockedOut Stop", "Line", true, "still FinishLine None None out")] // a knocked-out racer carried over the line still crosses it
    [InlineData("Start", "DeathLine", true, "running DeathLine None None")]
    [InlineData("Start Line", "DeathLine", false, "running FinishLine None None")]       // a finisher that falls stays a finisher
    [InlineData("Start Line", "Rush", true, "running FinishLine Walking None")]
    [InlineData("Start Line Rush EndRush", "Rush", false, "running FinishLine Over None")]
    [InlineData("Start", "Gate", false, "running None None None")]
    [InlineData("Start Line Rush", "Gate", true, "running FinishLine ToTrophy None")]
    [InlineData("Start Line Rush Gate", "Gate", true, "running FinishLine ToTrophy None")]
    [InlineData("Start Line Rush", "EndRush", true, "running FinishLine Over None")]
    [InlineData("Start Line Rush Gate", "EndRush", false, "running FinishLine ToTrophy None")]
    [InlineData("Start Line Rush Gate", "Trophy", true, "running FinishLine Over None")]
    [InlineData("Start", "EndRush", false, "running None None None")]
    [InlineData("Start Line Rush", "Win", true, "still FinishLine Over Won")]
    [InlineData("Start Line", "Win", true, "still FinishLine None Won")]
    [InlineData("Start Line Rush Win", "Win", false, "still FinishLine Over Won")]
    [InlineData("Start Line Rush Win", "Lose", false, "still FinishLine Over Won")]
    [InlineData("Start Line Rush Win", "Fall", false, "still FinishLine Over Won")]
    [InlineData("Start Line", "Lose", true, "still FinishLine None Lost")]
    [InlineData("Start Line Lose", "Win", false, "still FinishLine None Lost")]
    [InlineData("Start Die Line", "Lose", false, "running FinishLine None None dead")]   // a dead racer does not lose at the line
    [InlineData("Start DeathLine", "Fall", true, "still DeathLine None Fell")]
    [InlineData("Start Line Rush DeathLine Fall", "Win", false, "still FinishLine Walking Fell")] // the fall ends it; the rush is left as it was
    [InlineData("Start Line Rush DeathLine Fall", "EndRush", true, "still FinishLine Over Fell")]
    public void Each_transition_is_taken_or_refused_from_the_state_it_meets(string from, string transition, bool taken, string after)
    {
        var state = new RaceState();
        foreach (var step in from.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Apply(state, step);
        string before = Describe(state);

        Assert.Equal(taken, Apply(state, transition));
        Assert.Equal(after, Describe(state));
        if (!taken) Assert.Equal(before, after);
    }
}
