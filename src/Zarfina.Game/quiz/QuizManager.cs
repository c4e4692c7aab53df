/*
 * Runs the question scene's rules behind the buttons: on start it draws one question from the
 * stored difficulty band and hands it to QuizUI, which shuffles the options, writes each raw
 * option text into its button's name and passes the pressed name back to Answer. A right answer
 * saves the step counters and loads scene 1 two seconds later; a wrong one opens the wrong-answer
 * screen. The lifelines share CorrectPositions, which reads those same button names, so they find
 * nothing until SetQuestion has run. When the first draw fails, selectedQuestion stays null and
 * the notice, if there is one, is shown instead.
 */
using System.Globalization;
using Zarfina.Engine.Audio;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.UI;
using Zarfina.Game.Ladder;

namespace Zarfina.Game.Quiz;

/// <summary>
/// Chooses this visit's question from the band in "dlevel", judges the one answer, moves the step counter on after
/// a right answer, and carries out the three lifelines that act on the option buttons.
/// </summary>
public sealed class QuizManager : Component
{
    public QuizUI quizUI = null!;
    public QuizDataScriptable? quizData;
    public List<Question> questions = [];
    public Question? selectedQuestion;
    public moneyClimb MoneyClimb = null!;
    public Questions_system questions_System_ = null!;
    /// <summary>
    /// The underscored buttons serve delTheTwo, the others askTheThree and askFriend. In both sets
    /// the number is the option's position and must match the bar (o_) and hint (frnd_) of the same
    /// number, because the lifelines pair them by position.
    /// </summary>
    public Button _del_1 = null!, _del_2 = null!, _del_3 = null!, _del_4 = null!;
    public Button del_1 = null!, del_2 = null!, del_3 = null!, del_4 = null!;
    public SceneObject o_1 = null!, o_2 = null!, o_3 = null!, o_4 = null!;
    public SceneObject frnd_1 = null!, frnd_2 = null!, frnd_3 = null!, frnd_4 = null!;
    public int randomCorr, random1, random2, random3;
    public int o_number, d_number;
    public Score score = null!;
    public AudioSource corr = null!;
    public AudioSource wron = null!;

    /// <summary>Why the bank cannot be played (set when the scene is authored), or null.</summary>
    public string? bankProblem;

    /// <summary>Shown instead of a question when none can be played.</summary>
    public NoQuestionNotice? noQuestion;

    public override void Start()
    {
        if (quizData is null || bankProblem is not null)
        {
            Runtime.Log.Log($"The question bank cannot be played: {bankProblem ?? "no question bank was given to the game"}");
            noQuestion?.Show();
        }
        else
        {
            // This is the bank's own list, not a copy: changing it here would change the bank.
            questions = quizData.questions;
            SelectQuestion();
        }

        var random = Runtime.Random;
        // Rolled once per visit, so using the lifeline again shows the same figures. Range
        // excludes its upper bound: randomCorr is 75 to 98, random1 10 to 23 and random2 20 to 38,
        // which keeps the correct option's bar the longest.
        randomCorr = random.Range(75, 99);
        random1 = random.Range(10, 24);
        random2 = random.Range(20, 39);
        random3 = random.Range(20, 34);
    }

    public void SelectQuestion()
    {
        var dlevel = Runtime.Settings.GetInt("dlevel");
        if (BankLayout.DrawRange(dlevel) is not var (start, end))
        {
            Runtime.Log.Log($"SelectQuestion: dlevel is {dlevel.ToString(CultureInfo.InvariantCulture)}, not 1, 2 or 3; no question is shown");
            noQuestion?.Show();
            return;
        }

        var index = Runtime.Random.Range(start, end);
        // A bank shorter than its band must not throw: with 40 entries, index 39 is the last that
        // can be read and index 52 ends here.
        if (index >= questions.Count)
        {
            Runtime.Log.Log($"SelectQuestion: the bank holds {questions.Count} questions, index {index} of band {dlevel} is missing; no question is shown");
            noQuestion?.Show();
            return;
        }

        selectedQuestion = questions[index];
        // Only logged: the question is still shown, but none of its options can be judged right
        // and the lifelines find no position to act on.
        if (!selectedQuestion.options.Contains(selectedQuestion.correctAns, StringComparer.Ordinal))
        {
            var where = quizData is { } bank && index < bank.sources.Count ? bank.sources[index].ToString() : $"index {index}";
            Runtime.Log.Log($"SelectQuestion: {where} has no option equal to its correct answer; every answer to it is wrong");
        }

        quizUI.SetQuestion(selectedQuestion);
    }

    /// <summary>
    /// Judges the raw option text from the button's name, never the shaped label, by exact ordinal
    /// comparison, so a single extra space makes it wrong. QuizUI colours the pressed button by the
    /// result.
    /// </summary>
    public bool Answer(string answered)
    {
        if (selectedQuestion is null)
        {
            Runtime.Log.Log("Answer: no question is on display");
            return false;
        }

        if (!string.Equals(answered, selectedQuestion.correctAns, StringComparison.Ordinal))
        {
            wron.Play();
            questions_System_.WrongAnswer_screen.SetActive(true);
            return false;
        }

        corr.Play();
        var store = Runtime.Settings;
        // The step comes from the settings, not from the field's old value, and is stored before
        // the delayed scene change: a stored 4 is already 5 when scene 1 loads.
        MoneyClimb.question_number = store.GetInt("q_n");
        MoneyClimb.question_number++;
        store.SetInt("q_n", MoneyClimb.question_number);
        store.SetInt("q_answered", store.GetInt("q_answered") + 1);
        score.IncrementScore();
        questions_System_.answeredRight = true;
        Invoke(nameof(nextQ), 2f);
        return true;
    }

    public void nextQ() => Runtime.LoadScene(1);

    /// <summary>
    /// Goes by odd or even position: a correct answer at 3 hides labels 2 and 4, one at 2 hides
    /// labels 1 and 3. The buttons keep their names, which the other lifelines still need.
    /// </summary>
    public void delTheTwo()
    {
        Button[] buttons = [_del_1, _del_2, _del_3, _del_4];
        foreach (var k in CorrectPositions(buttons))
        {
            // The correct option and the one two places from it keep their labels.
            var (a, b) = k % 2 == 1 ? (2, 4) : (1, 3);
            HideLabel(buttons[a - 1]);
            HideLabel(buttons[b - 1]);
        }
    }

    public void askTheThree()
    {
        Button[] buttons = [del_1, del_2, del_3, del_4];
        SceneObject[] bars = [o_1, o_2, o_3, o_4];
        foreach (var k in CorrectPositions(buttons))
        {
            // Picks three bars and leaves the fourth as it is. For k = 3, bar 3 shows randomCorr,
            // bar 4 random1 and bar 1 random2, while bar 2 is not touched.
            var (withCorr, with1, with2) = k switch
            {
                1 => (1, 2, 3),
                2 => (2, 3, 4),
                3 => (3, 4, 1),
                _ => (4, 3, 2),
            };
            ShowBar(bars[withCorr - 1], randomCorr);
            ShowBar(bars[with1 - 1], random1);
            ShowBar(bars[with2 - 1], random2);
        }
    }

    public void askFriend()
    {
        Button[] buttons = [del_1, del_2, del_3, del_4];
        SceneObject[] hints = [frnd_1, frnd_2, frnd_3, frnd_4];
        foreach (var k in CorrectPositions(buttons))
        {
            for (var i = 0; i < hints.Length; i++)
            {
                // Each match sets all four hints, so the last one wins: if options 2 and 4 both
                // held the correct text, only hint 4 would stay on.
                hints[i].SetActive(i == k - 1);
            }
        }
    }

    /// <summary>The 1-based positions whose button name is the correct answer, in order 1 to 4.</summary>
    private IEnumerable<int> CorrectPositions(Button[] buttons)
    {
        if (selectedQuestion is null)
        {
            yield break;
        }

        for (var i = 0; i < buttons.Length; i++)
        {
            if (string.Equals(buttons[i].GameObject.Name, selectedQuestion.correctAns, StringComparison.Ordinal))
            {
                yield return i + 1;
            }
        }
    }

    private static void HideLabel(Button button) => QuizUI.OptionLabel(button)?.GameObject.SetActive(false);

    private static void ShowBar(SceneObject bar, int percent)
    {
        bar.SetActive(true);
        if (bar.GetComponentInChildren<Label>() is { } label)
        {
            label.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        // The bar's fill image (if it has one) shows the share as well as the number.
        foreach (var child in bar.Children)
        {
            if (child.Name == "Fill" && child.GetComponent<Image>() is { } fill)
            {
                // Dividing by 100f keeps the fraction, so 82 fills 0.82 of the bar; integer
                // division would give 0.
                fill.FillAmount = Math.Clamp(percent / 100f, 0f, 1f);
            }
        }
    }
}
