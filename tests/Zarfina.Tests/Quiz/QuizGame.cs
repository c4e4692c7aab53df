using Zarfina.Engine.Platform;
using Zarfina.Engine.UI;
using Zarfina.Game.Quiz;
using Zarfina.Testing;
using Timer = Zarfina.Game.Quiz.Timer;

namespace Zarfina.Tests.Quiz;

/// <summary>
/// The question scene over a small made-up bank: entry i asks "سؤال i" with the options "صح i" (right) and three
/// wrong ones, so a test can tell the drawn index and the right button from the names alone.
/// </summary>
internal static class QuizGame
{
    public const int BankSize = 933;

    private static readonly Lazy<QuestionBankService> Numbered = new(() => new QuestionBankService(Bank(i => Entry(i))));

    public static QuestionBankService NumberedBank => Numbered.Value;

    public static Question Entry(int i) => new()
    {
        questionInfo = $"سؤال {i}",
        options = [$"صح {i}", $"خطأ أول {i}", $"خطأ ثان {i}", $"خطأ ثالث {i}"],
        correctAns = $"صح {i}",
    };

    public static QuizDataScriptable Bank(Func<int, Question> entry, int size = BankSize)
    {
        var bank = new QuizDataScriptable();
        for (var i = 0; i < size; i++)
        {
            bank.questions.Add(entry(i));
            bank.sources.Add(new QuestionSource("fixture.json", i + 1));
        }

        return bank;
    }

    /// <summary>A game on the question scene after its first frame, with "dlevel" and the wallet as given.</summary>
    public static HeadlessGame Start(
        int dlevel = 1,
        int gems = 0,
        QuestionBankService? bank = null,
        int seed = 7,
        Action<HeadlessGame>? before = null,
        Action<ServiceRegistry>? services = null)
    {
        var game = HeadlessGame.Create(seed, registry =>
        {
            registry.Add(bank ?? NumberedBank);
            services?.Invoke(registry);
        });
        game.Settings.SetInt("dlevel", dlevel);
        game.Settings.SetInt("gems", gems);
        game.Settings.SetInt("mlvl", 500);
        game.Settings.SetInt("coinlvl", 10);
        before?.Invoke(game);
        game.LoadScene(2);
        game.Step();
        return game;
    }

    public static List<Button> Options(this HeadlessGame game) => game.Get<QuizUI>().options;

    public static Button RightOption(this HeadlessGame game)
    {
        var correct = game.Get<QuizManager>().selectedQuestion!.correctAns;
        return game.Options().Single(b => b.GameObject.Name == correct);
    }

    public static Button WrongOption(this HeadlessGame game)
    {
        var correct = game.Get<QuizManager>().selectedQuestion!.correctAns;
        return game.Options().First(b => b.GameObject.Name != correct);
    }

    /// <summary>1-based on-screen position of the right option.</summary>
    public static int RightPosition(this HeadlessGame game) => game.Options().IndexOf(game.RightOption()) + 1;

    public static void Answer(this HeadlessGame game, Button option) => game.Press(option.GameObject.Name);

    public static Timer NumberTimer(this HeadlessGame game) => game.Get<Questions_system>().timer;

    public static Timer BarTimer(this HeadlessGame game) => game.Get<aibg>().timer2;

    public static bool Shown(this HeadlessGame game, string objectName) => game.Runtime.FindObject(objectName) is not null;

    /// <summary>Makes the right option sit at on-screen position <paramref name="k"/> by renaming the buttons.</summary>
    public static void PutRightOptionAt(this HeadlessGame game, int k)
    {
        var correct = game.Get<QuizManager>().selectedQuestion!.correctAns;
        var options = game.Options();
        for (var i = 0; i < options.Count; i++)
        {
            options[i].GameObject.Name = i == k - 1 ? correct : $"خطأ {i}";
        }
    }
}
