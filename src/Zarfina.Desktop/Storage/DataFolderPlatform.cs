namespace Zarfina.Desktop.Storage;

/// <summary>The platform families whose data folders live in different places.</summary>
internal enum DataFolderPlatform
{
    Unix,
    Windows,
    MacOS,
}
