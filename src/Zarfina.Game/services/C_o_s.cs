using Zarfina.Engine.Scenes;

namespace Zarfina.Game.Services;

/// <summary>The one holder that outlives scene loads: the first keeps its object alive, a later copy removes its own.</summary>
public sealed class C_o_s : Component
{
    /// <summary>The surviving holder, or null before the first.</summary>
    public C_o_s? instance => Runtime.Singleton<C_o_s>();

    public override void OnLoad()
    {
        if (!Runtime.ClaimSingleton(this))
        {
            Runtime.Destroy(GameObject);
            return;
        }

        Runtime.DontDestroyOnLoad(GameObject);
    }
}
