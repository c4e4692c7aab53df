namespace Zarfina.Game.Quiz;

/// <summary>
/// Where the bank ships: content/questions beside the program, or, for a program built inside the source tree, the
/// tree's own. Both are found from the program's folder, so the working directory never changes which bank is played.
/// </summary>
public static class ShippedBank
{
    public static string DefaultFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content", "questions");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "questions");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return beside;
    }
}
