/*
 * Holds scene builders in a dictionary sorted by build index; a name is first turned into an
 * index, which then fetches the builder to run.
 */
namespace Zarfina.Engine.Scenes;

/// <summary>The scenes of the game by build index and name, each with the builder that authors it in code.</summary>
public sealed class SceneCatalog
{
    private readonly SortedDictionary<int, (string Name, Action<Scene> Build)> scenes = [];

    public void Add(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        // Adding an index again replaces its entry, while a repeated name is accepted.
        scenes[buildIndex] = (name, build);
    }

    public bool TryGet(int buildIndex, out string name, out Action<Scene> build)
    {
        if (scenes.TryGetValue(buildIndex, out var entry))
        {
            (name, build) = entry;
            return true;
        }

        name = "";
        build = static _ => { };
        return false;
    }

    public bool TryFindIndex(string name, out int buildIndex)
    {
        // Walks indexes in ascending order, so if 2 and 5 share a name, 2 is returned; case must
        // match.
        foreach (var (index, entry) in scenes)
        {
            if (entry.Name == name)
            {
                buildIndex = index;
                return true;
            }
        }

        buildIndex = -1;
        return false;
    }

    public IEnumerable<(int Index, string Name)> Entries => scenes.Select(s => (s.Key, s.Value.Name));
}
