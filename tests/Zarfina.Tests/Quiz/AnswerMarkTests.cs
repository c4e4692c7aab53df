/*
 * Checks which answer options carry a visible mark after a question is answered. Each test starts
 * its own game, answers through the button and reads the marks back with MarkOf, which turns a
 * hidden or absent mark into null so that marked options can simply be counted.
 */
using Zarfina.Engine.UI;

namespace Zarfina.Tests.Quiz;

public class AnswerMarkTests
{
    private static string? MarkOf(Button option)
    {
        var mark = option.GameObject.Children.FirstOrDefault(c => c.Name == "Mark");
        // An inactive Mark counts as no mark, whatever sprite it holds.
        return mark is { ActiveSelf: true } ? mark.GetComponent<Image>()!.Sprite!.Name : null;
    }

    [Fact]
    public void A_wrong_answer_marks_the_pressed_option_with_a_cross_and_the_right_one_with_a_tick()
    {
        var game = QuizGame.Start();
        var right = game.RightOption();
        var wrong = game.WrongOption();
        Assert.All(game.Options(), o => Assert.Null(MarkOf(o)));

        game.Answer(wrong);

        Assert.Equal("mark-wrong", MarkOf(wrong));
        Assert.Equal("mark-right", MarkOf(right));
        // Both marks were checked by name above, so a count of 2 proves the other two options
        // stayed bare.
        Assert.Equal(2, game.Options().Count(o => MarkOf(o) is not null));
    }

    [Fact]
    public void A_right_answer_marks_only_the_pressed_option_with_a_tick()
    {
        var game = QuizGame.Start();
        var right = game.RightOption();

        game.Answer(right);

        Assert.Equal("mark-right", MarkOf(right));
        Assert.Single(game.Options(), o => MarkOf(o) is not null);
    }
}
