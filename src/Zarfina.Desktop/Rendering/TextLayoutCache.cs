namespace Zarfina.Desktop.Rendering;

/// <summary>
/// Keeps the layouts used lately, so a text that does not change costs one lookup a frame. Entries not used for a
/// couple of seconds are dropped, so changing texts (a countdown, a score) do not pile up.
/// </summary>
internal sealed class TextLayoutCache(Func<TextRequest, TextLayout> layout)
{
    private const int FramesPerGeneration = 120;

    private Dictionary<TextRequest, TextLayout> current = [];
    private Dictionary<TextRequest, TextLayout> previous = [];
    private int frames;

    public int Count => current.Count + previous.Count;

    public TextLayout Get(TextRequest request)
    {
        if (current.TryGetValue(request, out var found))
        {
            return found;
        }

        if (previous.Remove(request, out found))
        {
            current[request] = found;
            return found;
        }

        found = layout(request);
        current[request] = found;
        return found;
    }

    public void EndFrame()
    {
        if (++frames < FramesPerGeneration)
        {
            return;
        }

        frames = 0;
        (previous, current) = (current, previous);
        current.Clear();
    }
}
