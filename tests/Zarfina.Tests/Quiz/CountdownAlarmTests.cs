/*
 * Counts the plays of the tick sound while simulated time runs down, first to the end and then
 * with a right answer part way.
 */
using Zarfina.Game.Quiz;

namespace Zarfina.Tests.Quiz;

public class CountdownAlarmTests
{
    [Fact]
    public void The_last_five_seconds_tick_once_each_and_a_right_answer_silences_the_rest()
    {
        var game = QuizGame.Start();
        var tick = game.Get<CountdownAlarm>().tick;

        game.Advance(29.9);
        Assert.Equal(0, tick.PlayCount);
        game.Advance(5.2);
        Assert.Equal(5, tick.PlayCount);

        var answered = QuizGame.Start();
        var quiet = answered.Get<CountdownAlarm>().tick;
        // About 3.5 seconds remain here. The next 1.9 seconds would pass the ticks for 3 and 2, so
        // a count still at 2 proves the silence.
        answered.Advance(31.5); // 5 and 4 ticked
        answered.Answer(answered.RightOption());
        answered.Advance(1.9);
        Assert.Equal(2, quiet.PlayCount);
    }
}
