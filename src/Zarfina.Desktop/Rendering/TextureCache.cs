/*
 * Maps each picture object to a GPU texture, stamped with the frame of its last use and the
 * picture version it was uploaded from. Get uploads on a miss or a version change, and EndFrame,
 * meant to run once a frame, advances the clock and sweeps out stale entries. Dispose unloads
 * whatever remains. Raylib texture calls need the thread that owns the graphics context.
 */
using Raylib_cs;
using EngineTexture = Zarfina.Engine.Imaging.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Zarfina.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's in-memory pictures: uploaded when first drawn and again only after a change, and
/// released once they have gone undrawn for a while (a profile picture of an old scene, a shared screenshot).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    /// <summary>
    /// Keyed by object identity, so a changed picture still finds its entry and two equal pictures
    /// get separate textures.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Shared by all uploads; it only grows, to the largest picture seen.
    /// </summary>
    private byte[] staging = [];
    private long frame;

    public int Count => entries.Count;

    /// <summary>The uploaded texture, or null when the picture is empty.</summary>
    public RlTexture? Get(EngineTexture texture)
    {
        if (texture.Width == 0 || texture.Height == 0)
        {
            return null;
        }

        if (entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = frame;
            if (entry.Version != texture.Version)
            {
                Upload(texture, entry);
            }

            return entry.Texture;
        }

        entry = new Entry { LastUsed = frame };
        Upload(texture, entry);
        entries[texture] = entry;
        return entry.Texture;
    }

    public void EndFrame()
    {
        frame++;
        // Sweeping every 120 frames means release comes 601 to 720 frames after the last use: an
        // entry last used at frame 120 survives frame 720 and goes at 840.
        if (frame % 120 != 0)
        {
            return;
        }

        List<EngineTexture>? stale = null;
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                (stale ??= []).Add(texture);
            }
        }

        foreach (var texture in stale ?? [])
        {
            Raylib.UnloadTexture(entries[texture].Texture);
            entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        entries.Clear();
    }

    private void Upload(EngineTexture source, Entry entry)
    {
        var size = source.Width * source.Height * 4;
        if (staging.Length < size)
        {
            staging = new byte[size];
        }

        RgbaPixels.CopyTo(source, staging);

        // An Id of 0 marks a new entry with no texture yet. A same-sized picture is overwritten in
        // place; another size needs a new texture.
        if (entry.Texture.Id != 0 && entry.Texture.Width == source.Width && entry.Texture.Height == source.Height)
        {
            fixed (byte* p = staging)
            {
                Raylib.UpdateTexture(entry.Texture, p);
            }
        }
        else
        {
            if (entry.Texture.Id != 0)
            {
                Raylib.UnloadTexture(entry.Texture);
            }

            fixed (byte* p = staging)
            {
                var image = new Image
                {
                    Data = p,
                    Width = source.Width,
                    Height = source.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                // Raylib copies the pixels to the GPU during this call, so the pinned buffer can
                // be reused afterwards, and the image must not be unloaded because its data is
                // managed memory.
                entry.Texture = Raylib.LoadTextureFromImage(image);
            }

            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        }

        // Set last, so an upload that throws is tried again on the next Get.
        entry.Version = source.Version;
    }

    private sealed class Entry
    {
        public RlTexture Texture { get; set; }

        public int Version { get; set; }

        public long LastUsed { get; set; }
    }
}
