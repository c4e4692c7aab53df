using Zarfina.Engine.Scenes;
using Zarfina.Engine.Text;
using Zarfina.Engine.UI;

namespace Zarfina.Game.Quiz;

/// <summary>Shapes the authored Arabic text of the label on its object, once, when the scene starts.</summary>
public sealed class FixArabic : Component
{
    public override void Start()
    {
        var label = GetComponent<Label>();
        if (label is null)
        {
            return;
        }

        label.SetShaped(label.Text, Runtime.Services.Get<IArabicShaper>());
    }
}
