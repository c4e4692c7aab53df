namespace Zarfina.Desktop.Services.GameServices;

/// <summary>The local game-services provider, from the "GameServices" section of the settings.</summary>
public sealed class GameServicesSettings
{
    public const string SectionName = "GameServices";

    /// <summary>On: every sign-in fails.</summary>
    public bool SignInFails { get; set; }

    /// <summary>The signed-in player's name; by default the operating system's user name.</summary>
    public string DisplayName { get; set; } = Environment.UserName;

    /// <summary>Frames from the start of a sign-in to its answer.</summary>
    public int SignInDelayFrames { get; set; } = 3;

    /// <summary>Frames from a successful sign-in until the profile picture has been fetched.</summary>
    public int PictureDelayFrames { get; set; } = 30;

    /// <summary>On: callbacks come on a worker thread, as a real provider's may.</summary>
    public bool EventsOnWorkerThread { get; set; }
}
