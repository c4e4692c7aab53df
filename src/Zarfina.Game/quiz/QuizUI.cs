using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Quiz;

/// <summary>
/// Shows the question and its options in a fresh order, takes the one answer and colours the pressed button. Each
/// option button carries the raw text of its option as its name: that name is what is judged, and what the lifelines
/// look for. Only the button's label holds the shaped text.
/// </summary>
public sealed class QuizUI : Component
{
    public QuizManager quizManager = null!;
    public Label questionText = null!;
    public List<Button> options = [];
    public Sprite correctCol = null!;
    public Sprite wrongCol = null!;
    public Sprite normalCol = null!;
    public Question? question;

    /// <summary>One hidden mark per option, shown once the question is answered: a tick or a cross.</summary>
    public List<Image> marks = [];
    public Sprite? rightMark, wrongMark, rightIcon, wrongIcon;
    public bool answered;

    public override void OnLoad()
    {
        foreach (var button in options)
        {
            var pressed = button;
            button.AddListener(() => OnClick(pressed));
        }
    }

    public void SetQuestion(Question question)
    {
        ArgumentNullException.ThrowIfNull(question);
        this.question = question;
        var shaper = Runtime.Services.Get<IArabicShaper>();
        questionText.SetShaped(question.questionInfo, shaper);
        var shuffled = ShuffleList.ShuffleListItems(question.options, Runtime.Random);
        if (shuffled.Count < options.Count)
        {
            Runtime.Log.Log($"SetQuestion: the question has {shuffled.Count} options, {options.Count} are needed; the rest stay empty");
        }

        for (var i = 0; i < options.Count; i++)
        {
            var option = i < shuffled.Count ? shuffled[i] : "";
            var button = options[i];
            OptionLabel(button)?.SetShaped(option, shaper);
            button.GameObject.Name = option;
            if (button.GetComponent<Image>() is { } background)
            {
                background.Sprite = normalCol;
            }

            if (i < marks.Count)
            {
                marks[i].GameObject.SetActive(false);
            }
        }

        answered = false;
    }

    public void OnClick(Button btn)
    {
        ArgumentNullException.ThrowIfNull(btn);
        // A settled question (time over, left, a skip on its way) takes no answer and keeps its colours.
        if (answered || !quizManager.questions_System_.IsOpen)
        {
            return;
        }

        answered = true;
        var right = quizManager.Answer(btn.GameObject.Name);
        if (btn.GetComponent<Image>() is { } background)
        {
            background.Sprite = right ? correctCol : wrongCol;
        }

        // The pressed option gets its tick or cross; after a wrong answer the right option gets its tick too.
        for (var i = 0; i < options.Count && i < marks.Count; i++)
        {
            var isPressed = options[i] == btn;
            var isRight = question is not null && string.Equals(options[i].GameObject.Name, question.correctAns, StringComparison.Ordinal);
            if (isPressed || isRight)
            {
                ShowMark(marks[i], isRight);
            }
        }
    }

    private void ShowMark(Image mark, bool right)
    {
        mark.Sprite = (right ? rightMark : wrongMark) ?? mark.Sprite;
        foreach (var child in mark.GameObject.Children)
        {
            if (child.GetComponent<Image>() is { } icon)
            {
                icon.Sprite = (right ? rightIcon : wrongIcon) ?? icon.Sprite;
            }
        }

        mark.GameObject.SetActive(true);
    }

    /// <summary>The text label among an option button's children.</summary>
    public static Label? OptionLabel(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        foreach (var child in button.GameObject.Children)
        {
            if (child.GetComponent<Label>() is { } label)
            {
                return label;
            }
        }

        return null;
    }
}
