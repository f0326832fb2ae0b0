using ModeRush.Content.Bot;
using static ModeRush.Content.Bot.LaneChoice;

namespace ModeRush.Content.Tests.Bot;

/// <summary>Where across the road the bot runs with hazards ahead.</summary>
public class LaneChoiceTests
{
    private static Hazard At(float lateral, float half = 0.6f, float ahead = 3f) => new(ahead, lateral, half);

    public static TheoryData<float, float, float, float, Hazard[], float, float> Cases => new()
    {
        // current, wanted, lo, hi, hazards, expected from, to
        { 0f, 0f, -3f, 3f, [], 0f, 0f },                                  // a free road: where it wants
        { 0f, 0f, -3f, 3f, [At(2.1f)], 0f, 0f },                          // a hazard in another lane changes nothing
        { 0f, 0f, -3f, 3f, [At(-2.1f), At(0f)], 1.2f, 3f },                // two lanes blocked: the third
        { 1.6f, 1.6f, -3f, 3f, [At(2.1f)], -3f, 0.95f },                   // its gate's lane blocked: the nearest clear place
        { 0f, 0f, 0.5f, 3f, [At(2.1f)], 0.5f, 0.95f },                     // a half road: only within its reach
        { 0f, -3f, -3f, 3f, [], -3f, -3f },                                // wanted beyond reach: the edge
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_place_chosen_is_the_nearest_clear_one_to_the_wanted_place(float current, float wanted, float lo, float hi, Hazard[] hazards, float from, float to)
    {
        float chosen = Choose(current, wanted, lo, hi, hazards);
        Assert.InRange(chosen, from, to);
        Assert.InRange(chosen, MathF.Min(lo, hi), MathF.Max(lo, hi));
        if (hazards.Length > 0 && hazards.Any(h => h.HalfWidth < 1f)) Assert.True(Room(chosen, hazards) >= 0, $"{chosen} touches a hazard");
    }

    [Fact]
    public void With_no_clear_place_the_one_with_most_room_is_taken()
    {
        Hazard[] hazards = [At(-2.1f, 1.5f), At(0f, 1.5f), At(2.1f, 1.5f)];
        float chosen = Choose(0f, 0f, -3.25f, 3.25f, hazards);
        Assert.True(Room(chosen, hazards) >= new[] { -3.25f, -1.05f, 0f, 1.05f, 3.25f }.Max(x => Room(x, hazards)) - 1e-4f);
    }
}
