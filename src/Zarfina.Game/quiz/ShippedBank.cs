namespace Zarfina.Game.Quiz;

/// <summary>Where the bank ships: content/questions beside the program, or the source tree when run from it.</summary>
public static class ShippedBank
{
    public static string DefaultFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content", "questions");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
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
