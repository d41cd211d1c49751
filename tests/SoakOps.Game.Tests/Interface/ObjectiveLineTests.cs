using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

public class ObjectiveLineTests
{
    [Theory]
    [InlineData("Soak 3 robots", 1, 3, "Soak robots 1/3")]
    [InlineData("Soak the 3 practice crates by the bar", 0, 3, "Soak the practice crates by the bar 0/3")]
    [InlineData("Break 12 beacons", 12, 12, "Break beacons 12/12")]
    [InlineData("Soak 3 robots", 5, 3, "Soak robots 3/3")] // the level's counter runs on past the target
    [InlineData("Make the crowd panic", 2, 6, "Make the crowd panic 2/6")] // no number in the words: the count is added
    [InlineData("Put out the pit barbecue", -1, 0, "Put out the pit barbecue")] // done in one action: no count
    [InlineData("Soak 3 of the 3 robots", 1, 3, "Soak 3 of the 3 robots 1/3")] // ambiguous: the words stay
    [InlineData("Soak 30 of the king's army", 0, 30, "Soak the king's army 0/30")] // the number takes its "of" along
    public void The_line_moves_the_target_from_the_words_to_the_count(string text, int count, int target, string expected) =>
        Assert.Equal(expected, ObjectiveLine.Format(text, count, target));

    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(65, "1:05")]
    [InlineData(180, "3:00")]
    public void The_countdown_reads_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, TimerReadout.Format(seconds));
}
