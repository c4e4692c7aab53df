/*
 * Checks the parts of a packaged build without opening a window: the version line, the loading of
 * the question bank, and the icon as drawn and as written to disk. The tests call the program's
 * classes directly and write to a temporary folder that is removed after each case. A refusal
 * shows itself as a StartupFailure, whose message is meant for the player.
 */
using Zarfina.Composition;
using Zarfina.Engine.Diagnostics;
using Zarfina.Game.Scenes;
using Zarfina.Packaging;
using Zarfina.Tests.Desktop;
using Zarfina.Tests.Storage;

namespace Zarfina.Tests.Program;

/// <summary>What a downloaded build relies on: its version, its icon, and a bank it can play.</summary>
public sealed class ReleaseStartupTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_version_option_is_a_command_and_the_version_is_plain()
    {
        Assert.Equal("--version", CommandLine.Parse(["--version"]).Command);
        Assert.Matches(@"^Zarfina \d+\.\d+\.\d+$", ProgramVersion.Line);
    }

    /// <summary>
    /// The cases build on one another: no folder at all, then a band folder without files, then
    /// that folder with a JSON file cut off in the middle.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("broken")]
    public void A_bank_that_cannot_be_played_stops_the_start_naming_its_folder(string damage)
    {
        var bank = folder.File("questions");
        if (damage != "missing")
        {
            Directory.CreateDirectory(Path.Combine(bank, "band1"));
        }

        if (damage == "broken")
        {
            File.WriteAllText(Path.Combine(bank, "band1", "general.json"), "[{\"questionInfo\": ");
        }

        var failure = Assert.Throws<StartupFailure>(() => DesktopGame.LoadBank(bank));

        Assert.Contains($"The question bank {bank} is missing or damaged", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', failure.Message);
    }

    [Fact]
    public void The_icon_is_the_gold_trophy_on_a_navy_tile_with_clear_corners()
    {
        var icon = AppIcon.Render(64);

        Assert.Equal(0, icon.GetPixel(0, 0).A);
        Assert.Equal(Theme.Gold, icon.GetPixel(32, 20)); // the cup
        var sky = icon.GetPixel(12, 50);
        // Tests the relation of the channels instead of an exact colour, so the shade may vary as
        // long as it is opaque, more blue than red, and low in red.
        Assert.True(sky.A == 255 && sky.B > sky.R && sky.R < 60, $"the tile beside the trophy is {sky}, not night blue");
    }

    [Fact]
    public void The_icon_command_writes_a_png_of_the_size_asked_or_a_windows_icon_of_every_usual_size()
    {
        var path = folder.File("zarfina.png");
        var ico = folder.File("zarfina.ico");

        // The arguments choose the output: a .png path with a size gives one picture, an .ico path
        // alone gives the full set.
        Assert.Equal(0, IconCommand.Run([path, "48"], TextWriter.Null));
        Assert.Equal(0, IconCommand.Run([ico], TextWriter.Null));

        var picture = PngPicture.Read(path);
        Assert.Equal((48, 48), (picture.Width, picture.Height));
        var icon = File.ReadAllBytes(ico);
        // The six-byte icon header in little-endian order: reserved 0, type 1 for an icon, then
        // the number of pictures.
        Assert.Equal(new byte[] { 0, 0, 1, 0, (byte)IconFile.Sizes.Length, 0 }, icon[..6]);
        for (var i = 0; i < IconFile.Sizes.Length; i++)
        {
            // Each directory entry takes 16 bytes after the header, with the data length at byte 8
            // and the offset at byte 12. For the second entry these are read at 30 and 34.
            var offset = BitConverter.ToInt32(icon, 6 + (16 * i) + 12);
            var png = folder.File($"entry{i}.png");
            File.WriteAllBytes(png, icon[offset..(offset + BitConverter.ToInt32(icon, 6 + (16 * i) + 8))]);
            // Cutting each picture out and decoding it shows that offset and length are right, and
            // that the entries follow the order of Sizes.
            Assert.Equal(IconFile.Sizes[i], PngPicture.Read(png).Width);
        }

        Assert.Throws<StartupFailure>(() => IconCommand.Run([path, "4096"], TextWriter.Null));
        Assert.Throws<StartupFailure>(() => IconCommand.Run([], TextWriter.Null));
    }
}
