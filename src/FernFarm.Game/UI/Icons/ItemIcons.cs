using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Data;

namespace FernFarm.Game.UI.Icons;

/// <summary>
/// The one place screens get item pictures from: by picture name (an item's <c>ab_name</c>, an action bar
/// picture, or a farm sprite path ending in one), by server item, by crop, or by kind. Each picture is painted
/// once, on first use, into a texture of the renderer. A name without a picture gets its kind's picture when the
/// kind is known, else the material one, and is logged once. Painting takes about a millisecond an icon, so a
/// screen about to show many new ones can have them painted ahead on worker threads (<see cref="PaintAhead"/>);
/// the frame that shows them then only uploads the pixels.
/// </summary>
public sealed class ItemIcons
{
    public const int DefaultSize = 128;

    private readonly IRenderer _renderer;
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Color[]> _painted = new(StringComparer.Ordinal);

    public ItemIcons(IRenderer renderer, int size = DefaultSize)
    {
        _renderer = renderer;
        Size = size;
    }

    public int Size { get; }

    /// <summary>Where a missing picture is reported; the console unless the game's log is given.</summary>
    public Action<string> Report { get; set; } = message => Console.Error.WriteLine(message);

    /// <summary>A picture by name; "AssetBundle_0/UI/wheat" and "wheat" name the same one.</summary>
    public Texture Get(string picture, IconKind? kind = null)
    {
        var name = PictureName(picture);
        if (_textures.TryGetValue(name, out var texture)) return texture;
        if (!ItemIconArt.TryGet(name, out _))
        {
            if (_reported.Add(name)) Report($"no icon named '{name}'; showing its kind's");
            var stand_in = Get(ItemIconArt.PictureOf(kind ?? IconKind.Material));
            _textures[name] = stand_in;
            return stand_in;
        }
        var pixels = _painted.TryRemove(name, out var ready) ? ready : Paint(name, Size);
        texture = _renderer.CreateTexture(Size, Size, pixels);
        texture.Name = name;
        _textures[name] = texture;
        return texture;
    }

    /// <summary>Paints the named pictures on the thread pool; <see cref="Get"/> (on the main thread) uses them once done.</summary>
    public Task PaintAhead(IEnumerable<string> pictures)
    {
        // Chosen here, on the caller's thread: the texture cache belongs to the main thread.
        var names = pictures.Select(PictureName).Distinct()
            .Where(n => ItemIconArt.TryGet(n, out _) && !_textures.ContainsKey(n) && !_painted.ContainsKey(n)).ToArray();
        return Task.Run(() => Parallel.ForEach(names, n => _painted.TryAdd(n, Paint(n, Size))));
    }

    /// <summary>Whether a picture's pixels wait, painted ahead, for their texture.</summary>
    public bool IsPaintedAhead(string picture) => _painted.ContainsKey(PictureName(picture));

    public Texture ForItem(Data_Item item) => Get(item.AbName ?? "", IconKinds.Of(item.Type, item.Subtype));

    /// <summary>The seed of a crop (what the bag and the plant list show for it), by the crop's picture name.</summary>
    public Texture ForCrop(string cropPicture) => Get(cropPicture + ItemIconArt.SeedSuffix, IconKind.Seed);

    public Texture ForKind(IconKind kind) => Get(ItemIconArt.PictureOf(kind));

    /// <summary>The pixels of one picture, row by row from the top; an unknown name paints nothing.</summary>
    public static Color[] Paint(string picture, int size = DefaultSize)
    {
        var painter = new IconPainter(size);
        ItemIconArt.TryPaint(PictureName(picture), painter);
        return painter.Pixels;
    }

    /// <summary>The last part of a sprite path (the farm's sprites are "AssetBundle_{ab}/UI/{name}").</summary>
    public static string PictureName(string picture)
    {
        int slash = picture.LastIndexOf('/');
        return slash >= 0 ? picture[(slash + 1)..] : picture;
    }
}
