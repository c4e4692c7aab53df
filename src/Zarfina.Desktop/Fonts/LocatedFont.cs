namespace Zarfina.Desktop.Fonts;

/// <summary>A font file that covers the Arabic presentation forms, read into memory.</summary>
internal sealed record LocatedFont(string Path, byte[] Data, FontCoverage Coverage)
{
    public string FileType => Coverage.FileType;
}
