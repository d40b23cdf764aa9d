using System.Buffers.Binary;
using System.Text;

namespace Pathshot.Game.Content.Sprites;

/// <summary>
/// Painted pictures kept on disk between runs, one file per picture under <c>sprites/</c> in the
/// cache folder: a header with the picture's size, the key of what it was painted from and a
/// hash of its pixels, then the pixels. An entry whose key differs (the painting changed), whose
/// size or hash does not match or that cannot be read is not used: the picture is painted again
/// and the entry replaced. Entries are written through a temporary file and a rename, so a reader
/// never sees half of one.
/// </summary>
public sealed class SpriteCache
{
    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("PSSPRITE");
    // The header: the magic, the width and height, the key, then the pixels' hash.
    private const int WidthAt = 8;
    private const int HeightAt = WidthAt + 4;
    private const int KeyAt = HeightAt + 4;
    private const int HashAt = KeyAt + SpriteHash.Length;
    private const int HeaderLength = HashAt + SpriteHash.Length;

    private readonly string _folder;
    private readonly Action<string> _warn;
    private int _warned;

    /// <param name="cacheFolder">The game's cache folder; the pictures go into its <c>sprites</c> folder.</param>
    /// <param name="warn">Told once when an entry cannot be written.</param>
    public SpriteCache(string cacheFolder, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(cacheFolder);
        _folder = Path.Combine(cacheFolder, "sprites");
        _warn = warn ?? (_ => { });
    }

    public string Folder => _folder;

    public string PathOf(SpriteRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return Path.Combine(_folder, recipe.Name + ".rgba");
    }

    /// <summary>The cached picture, or null when there is none that can be trusted.</summary>
    public SpritePixels? TryLoad(SpriteRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        int length = recipe.Width * recipe.Height * 4;
        Span<byte> header = stackalloc byte[HeaderLength];
        byte[] pixels;
        try
        {
            // Read straight into the picture's own array: a large picture is not held twice.
            using var stream = new FileStream(PathOf(recipe), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.Length != HeaderLength + length)
            {
                return null;
            }

            stream.ReadExactly(header);
            pixels = GC.AllocateUninitializedArray<byte>(length);
            stream.ReadExactly(pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        int width = BinaryPrimitives.ReadInt32LittleEndian(header[WidthAt..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(header[HeightAt..]);
        var key = header[KeyAt..HashAt];
        var hash = header[HashAt..];
        if (!header[..WidthAt].SequenceEqual(Magic) || width != recipe.Width || height != recipe.Height || !key.SequenceEqual(recipe.Key) || BinaryPrimitives.ReadUInt64LittleEndian(hash) != SpriteHash.Compute(pixels))
        {
            return null;
        }

        return new SpritePixels(recipe.Name, width, height, pixels);
    }

    /// <summary>Writes the picture's entry; a failure is told once and otherwise ignored, since the picture can be painted again.</summary>
    public void Save(SpriteRecipe recipe, SpritePixels pixels)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(pixels);
        string target = PathOf(recipe);
        string temporary = $"{target}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            var header = new byte[HeaderLength];
            Magic.CopyTo(header, 0);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(WidthAt), pixels.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(HeightAt), pixels.Height);
            recipe.Key.CopyTo(header, KeyAt);
            BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(HashAt), SpriteHash.Compute(pixels.Rgba));
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(header);
                stream.Write(pixels.Rgba);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Exchange(ref _warned, 1) == 0)
            {
                _warn($"Painted pictures cannot be kept in {_folder} ({e.Message}); they are painted again at every start.");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file in a cache folder does no harm.
        }
    }
}
