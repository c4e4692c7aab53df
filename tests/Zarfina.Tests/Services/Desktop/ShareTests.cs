/*
 * Tests sharing on the desktop, where a share opens a dialog with the text, a thumbnail and
 * buttons to copy the text or open the picture. The share sheet fills the dialog, the thumbnail is
 * decoded in the background and taken over by a later Update, and pictures are opened through
 * FileOpener. A launcher that only records its calls keeps real programs from starting. The last
 * tests give PngThumbnail hand-made PNG bytes, since PngEncoder alone would not let them choose
 * the row filters.
 */
using System.Diagnostics;
using Zarfina.Desktop.Platform;
using Zarfina.Desktop.Services.Share;
using Zarfina.Engine.Imaging;
using Zarfina.Engine.Input;
using Zarfina.Engine.UI;
using Zarfina.Testing;
using static Zarfina.Tests.Services.Desktop.OverlayKit;
using TempFolder = Zarfina.Tests.Storage.TempFolder;

namespace Zarfina.Tests.Services.Desktop;

public sealed class ShareTests : IDisposable
{
    private const string Progress = "لقد اجبت على 120 سؤال و اصبح مستواى 7 هل تعتقد انه يمكنك التغلب على ؟ ";

    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();
    private readonly HeadlessPlatform platform;
    private readonly Launcher launcher = new();
    private readonly ShareDialog dialog;
    private readonly DesktopShareSheet sheet;

    /// <summary>
    /// The order matters: the dialog needs the platform for its clipboard and the opener for its
    /// picture button, and the sheet needs the dialog.
    /// </summary>
    public ShareTests()
    {
        platform = new HeadlessPlatform(folder.Path);
        dialog = new ShareDialog(platform, log, new FileOpener(log, launcher));
        sheet = new DesktopShareSheet(dialog);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_progress_share_opens_the_dialog_at_once_and_its_thumbnail_follows_from_the_background()
    {
        var path = Screenshot(816, 1450);

        sheet.CreateRequest().AddFile(path).SetSubject("زرفينا").SetText(Progress).Share();

        Assert.True(dialog.IsOpen && dialog.TakesFocus);
        Assert.Equal(("زرفينا", Progress, path), (dialog.Content!.Subject, dialog.Content.Text, dialog.Content.FirstFile));
        Assert.Null(dialog.Content.Files[0].MimeType);
        // The decoded picture is not used until the next Update, so the test waits for the task
        // and then steps one frame.
        Settle(dialog.PreviewLoad!, "the thumbnail");
        dialog.Update(Frame, Zarfina.Desktop.Rendering.OverlayInput.None);
        // The long side shrinks to ThumbnailSide and the other keeps the proportion: 816 / 1450 of
        // a side of 480 is 270.1, which gives 270.
        Assert.Equal((270, ShareDialog.ThumbnailSide), (dialog.Thumbnail!.Width, dialog.Thumbnail.Height));

        Click(dialog, dialog.CopyArea);
        Assert.Equal(Progress, platform.Clipboard);

        Click(dialog, dialog.OpenImageArea);
        var start = Assert.Single(launcher.Started);
        // The path is one entry in the argument list with no shell between, so the space in
        // "shared img.png" cannot split it in two.
        Assert.Equal([Path.GetFullPath(path)], start.ArgumentList);
        Assert.False(start.UseShellExecute);

        Press(dialog, Key.Escape);
        Assert.False(dialog.IsOpen);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_invitation_without_a_file_has_no_picture_to_open_and_closes_with_its_button()
    {
        // The blanks at both ends are part of the text and must reach the clipboard unchanged.
        const string invitation = "   قم بتحميل لعبة زرفينا و ابدأ بالربح الان !   https://store.example/store/apps/details?id=org.zarfina   ";
        sheet.CreateRequest().SetSubject("زرفينا").SetText(invitation).Share();

        // Without a file the picture button does nothing, and no thumbnail load is started either.
        Click(dialog, dialog.OpenImageArea);
        Assert.Empty(launcher.Started);
        Assert.Null(dialog.PreviewLoad);

        Click(dialog, dialog.CopyArea);
        Assert.Equal("Esc", dialog.CloseButton.KeyCap);
        Click(dialog, dialog.CloseArea);
        Assert.Equal(invitation, platform.Clipboard);
        Assert.False(dialog.IsOpen);
    }

    [Theory]
    [InlineData("", "no file was given")]
    [InlineData("missing.png", "the file does not exist")]
    [InlineData("run.sh", "only picture files are opened")]
    [InlineData("shared img.desktop", "only picture files are opened")]
    public void Only_an_existing_picture_file_is_handed_to_the_system_viewer(string name, string problem)
    {
        // Both files really exist, so their refusal comes from the file type and not from a
        // missing file.
        foreach (var file in new[] { "run.sh", "shared img.desktop" })
        {
            File.WriteAllText(folder.File(file), "#!/bin/sh\n");
        }

        // An empty name is passed on as it is, because joining it to the folder would give a path
        // and test something else.
        var opened = new FileOpener(log, launcher).Open(name.Length == 0 ? "" : folder.File(name));

        Assert.False(opened);
        Assert.Empty(launcher.Started);
        Assert.Equal([$"Share: the picture was not opened: {problem}"], log.Lines);
    }

    [Fact]
    public void A_file_that_is_no_readable_picture_gives_a_file_name_instead_of_a_thumbnail_and_one_log_line()
    {
        var path = Screenshot(64, 64);
        var whole = File.ReadAllBytes(path);
        // Half a PNG keeps its valid start, so the failure appears only while decoding. The dialog
        // has to stay open with its text.
        File.WriteAllBytes(path, whole[..(whole.Length / 2)]);

        sheet.CreateRequest().AddFile(path).SetText("x").Share();
        Settle(dialog.PreviewLoad!, "the thumbnail");
        dialog.Update(Frame, Zarfina.Desktop.Rendering.OverlayInput.None);

        Assert.Null(dialog.Thumbnail);
        Assert.True(dialog.IsOpen);
        Assert.StartsWith("Share: no preview of shared img.png: ", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_row_filter_of_a_PNG_is_undone_exactly()
    {
        // Five rows, one for each PNG filter type, since FilteredRgbPng picks the filter from the
        // row number.
        var rows = new byte[5][];
        for (var y = 0; y < rows.Length; y++)
        {
            // The cast keeps the low eight bits: the last byte of the last row is 212 + 232 + 448
            // = 892, which becomes 124. The quadratic term makes neighbouring differences uneven,
            // so a wrong predictor shows.
            rows[y] = [.. Enumerable.Range(0, 9).Select(i => (byte)((y * 53) + (i * 29) + (i * i * 7)))];
        }

        // The limit of 100 is far above 3 by 5, so nothing is scaled and pixels can be compared
        // exactly.
        var picture = PngThumbnail.Read(FilteredRgbPng(3, rows), 100, out var problem);

        Assert.Null(problem);
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                Assert.Equal(new Color(rows[y][x * 3], rows[y][(x * 3) + 1], rows[y][(x * 3) + 2]), picture!.GetPixel(x, y));
            }
        }
    }

    [Theory]
    [InlineData(20000, 20000)]
    [InlineData(0, 10)]
    public void A_PNG_header_of_an_unreasonable_size_is_refused_before_anything_is_decoded(int width, int height)
    {
        var png = FilteredRgbPng(3, [new byte[9]]);
        // The width is at byte 16, after the 8-byte signature, the 4-byte chunk length and the 4
        // letters of IHDR; the height follows at byte 20. The pixel data still belongs to a 3 by 1
        // picture, so only the header can cause the refusal.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);

        Assert.Null(PngThumbnail.Read(png, 100, out var problem));
        // A zero side is refused with the same message as a huge one.
        Assert.Equal($"the picture is {width}x{height}, too large", problem);
    }

    /// <summary>
    /// Writes a patterned picture of the given size and returns its path. The name is fixed, so a
    /// second call in one test replaces the first file; its space is there to test how paths are
    /// passed on.
    /// </summary>
    private string Screenshot(int width, int height)
    {
        var shot = new Texture2D(width, height);
        for (var i = 0; i < shot.Pixels.Length; i++)
        {
            shot.Pixels[i] = new Color((byte)(i % 251), (byte)(i / width % 256), 90);
        }

        var path = folder.File("shared img.png");
        File.WriteAllBytes(path, PngEncoder.Encode(shot));
        return path;
    }

    // Rows filtered with None, Sub, Up, Average and Paeth in turn, as other encoders write them.
    private static byte[] FilteredRgbPng(int width, byte[][] rows)
    {
        using var raw = new MemoryStream();
        // The compressor must be closed before the bytes are read, because closing writes its last
        // block and checksum. leaveOpen keeps the memory stream usable afterwards.
        using (var z = new System.IO.Compression.ZLibStream(raw, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            // The row above the first one counts as all zeros, and a new array is just that.
            var previous = new byte[width * 3];
            for (var y = 0; y < rows.Length; y++)
            {
                var filter = (byte)(y % 5);
                var row = rows[y];
                // Each row in the compressed data starts with the number of its filter.
                z.WriteByte(filter);
                for (var i = 0; i < row.Length; i++)
                {
                    // Neighbours are three bytes back, one whole RGB pixel, so red is predicted
                    // from red. The first pixel has nothing on its left and uses 0.
                    int left = i >= 3 ? row[i - 3] : 0, up = previous[i], corner = i >= 3 ? previous[i - 3] : 0;
                    var p = left + up - corner;
                    // Paeth picks the neighbour nearest to left + up - corner, preferring left,
                    // then up, on a tie. With left 10, up 20 and corner 15 the estimate is 15, so
                    // the corner is chosen.
                    var paeth = Math.Abs(p - left) <= Math.Abs(p - up) && Math.Abs(p - left) <= Math.Abs(p - corner) ? left : Math.Abs(p - up) <= Math.Abs(p - corner) ? up : corner;
                    var predicted = filter switch { 1 => left, 2 => up, 3 => (left + up) / 2, 4 => paeth, _ => 0 };
                    // The difference wraps modulo 256: a value of 10 predicted as 20 is stored as
                    // 246, and the reader gets 246 + 20 = 266, which is 10 again.
                    z.WriteByte((byte)(row[i] - predicted));
                }

                // Keeps the unfiltered row, because filters predict from the real pixel values and
                // not from the stored differences.
                previous = row;
            }
        }

        using var png = new MemoryStream();
        // The fixed eight-byte signature that every PNG starts with.
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), rows.Length);
        // Eight bits per channel, and colour type 2 on the next line for RGB without alpha. The
        // three bytes left at zero mean standard compression, standard filtering and no
        // interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes one chunk as length, type, data and checksum. The length is big-endian and counts the
    /// data alone, so IEND has length 0.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        png.Write(new byte[4]); // the reader does not check CRCs
    }

    /// <summary>
    /// Takes the place of the real process launcher and keeps each start request, so tests can
    /// check the arguments or that nothing was started.
    /// </summary>
    private sealed class Launcher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = [];

        public void Launch(ProcessStartInfo start) => Started.Add(start);
    }
}
