using Zarfina.Engine.Platform;

namespace Zarfina.Game.Quiz;

/// <summary>Shuffles a copy of a list; every order is equally likely and the input is left as it was.</summary>
public static class ShuffleList
{
    public static List<T> ShuffleListItems<T>(List<T> inputList, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(inputList);
        ArgumentNullException.ThrowIfNull(random);
        var working = new List<T>(inputList);
        var result = new List<T>(working.Count);
        while (working.Count > 0)
        {
            var index = random.Range(0, working.Count);
            result.Add(working[index]);
            working.RemoveAt(index);
        }

        return result;
    }
}
