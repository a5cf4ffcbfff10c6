using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Engine;

namespace GravikonDx.Collection;

/// <summary>
/// The book's found cards show the figures themselves: each found figure is built once off stage,
/// rendered alone by the view through a camera and a light of its own, brought to the card's size and
/// exposed (<see cref="PortraitPixels"/>), and laid into its card, whose picture is
/// then kept in the picture cache so later runs show it without rendering again. Until then, and in a
/// run nothing draws, the card shows its painted bust.
/// </summary>
public sealed class BookPortraits
{
    /// <summary>Rendered at twice the card's size, so the card's own scaling smooths the edges.</summary>
    public const int Width = BookArt.Width * 2;

    public const int Height = BookArt.Height * 2;

    /// <summary>How much of the picture's height the figure takes.</summary>
    private const float Fill = 0.84f;

    private const float FieldOfView = 30f;

    private static readonly Color Clear = new(0, 0, 0, 0);

    // A monster's light, chosen by the mean luma of its portrait on the card (see PortraitPixels).
    private const float MonsterKey = 1.3f;
    private const float MonsterRim = 1.6f;
    private const float MonsterRimGlow = 0.85f;
    private static readonly Color MonsterFill = new(0.42f, 0.45f, 0.52f);
    private static readonly Color CoolRim = new(0.45f, 0.6f, 0.85f);

    private readonly Scene _scene;
    private readonly SpriteCache? _pictures;
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private SceneObject? _stage;

    public BookPortraits(Scene scene, SpriteCache? pictures)
    {
        _scene = scene;
        _pictures = pictures;
    }

    /// <summary>Pictures asked of the view and not yet back.</summary>
    public int Waiting { get; private set; }

    /// <summary>
    /// Asks once for the portrait of a found entry, unless its card already holds one from an earlier
    /// run. The figure it is rendered from stays built, hidden: the scene has no way to take objects out.
    /// </summary>
    public void Want(BookEntry entry)
    {
        if (!_scene.Game.WillDraw || !_asked.Add(entry.Name))
        {
            return;
        }
        var card = BookArt.Found(entry.Look);
        var marker = Marker(entry);
        if (_pictures is { } kept && kept.Keeps(marker) && kept.Has(marker) && kept.Has(card))
        {
            return;
        }
        var stage = Stage();
        var figure = StageArt.CreateFigure(_scene, stage, "Portrait " + entry.Name, entry.Look);
        // A camera each: the pictures are drawn one a frame, later, each framed for its own figure.
        var camera = _scene.CreateObject("Camera " + entry.Name, stage).AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        Frame(figure, camera);
        Waiting++;
        _scene.Game.RequestPortrait(new PortraitRequest(figure, camera, Width, Height, Clear, Done, LightFor(entry.Look)));
        void Done(SpritePixels pixels)
        {
            Waiting--;
            var portrait = PortraitPixels.Halve(pixels);
            PortraitPixels.Expose(portrait);
            var composed = BookArt.FoundWithPortrait(entry.Look, portrait);
            card.Replace(composed);
            if (_pictures is { } cache && cache.Keeps(card))
            {
                cache.Write(card, composed);
                cache.Write(marker, portrait);
            }
        }
    }

    /// <summary>
    /// The shot's light. A monster's dark plates, lit from the front only, sink into its dark card: a
    /// brighter key and more fill lift them, and a rim in its own acid glow draws its outline, so it
    /// stays dark with an accent. A hero's bright palette reads under the view's own light.
    /// </summary>
    private static Light? LightFor(FigureLook look)
    {
        if (!look.Monster)
        {
            return null;
        }
        var rim = Color.Lerp(CoolRim, look.Glow, MonsterRimGlow);
        return new Light
        {
            Direction = Vector3.Normalize(new Vector3(0.35f, -0.55f, 1f)),
            Color = new Color(MonsterKey, MonsterKey, MonsterKey),
            Ambient = MonsterFill,
            Rim = new Color(rim.R * MonsterRim, rim.G * MonsterRim, rim.B * MonsterRim),
        };
    }

    private static readonly Dictionary<string, Sprite> Markers = new(StringComparer.Ordinal);

    /// <summary>
    /// Stands in the cache for "this card holds a rendered portrait", beside the card's own picture,
    /// and keeps the figure as it was laid in (card-sized, its background clear), so what the book
    /// shows can be looked at without the card around it. One sprite a name, as the cache asks.
    /// </summary>
    private static Sprite Marker(BookEntry entry)
    {
        var name = "book_portrait_" + CardArt.SpriteName(entry.Look.Name);
        lock (Markers)
        {
            if (!Markers.TryGetValue(name, out var marker))
            {
                marker = new Sprite(name, () => throw new InvalidOperationException("a marker is never painted"));
                Markers[name] = marker;
            }
            return marker;
        }
    }

    private SceneObject Stage()
    {
        if (_stage is null)
        {
            // Hidden: nothing of it shows in the scene; the view draws each figure alone, through its own camera.
            _stage = _scene.CreateObject("BookPortraits");
            _stage.SetActive(false);
        }
        return _stage;
    }

    /// <summary>The camera set to take in the figure's body from the front, head to feet (or side to side), a little from above.</summary>
    private static void Frame(SceneObject figure, Camera camera)
    {
        var (min, max) = DrawnBoundsOfSolid(figure);
        var centre = (min + max) / 2;
        var tan = MathF.Tan(float.DegreesToRadians(camera.FieldOfView / 2));
        var aspect = Width / (float)Height;
        var distance = MathF.Max((max.Y - min.Y) / 2 / (tan * Fill), (max.X - min.X) / 2 / (tan * aspect * Fill)) + ((max.Z - min.Z) / 2);
        camera.Target = centre;
        camera.Transform.LocalPosition = centre + new Vector3(0, (max.Y - min.Y) * 0.06f, -distance);
    }

    private static (Vector3 Min, Vector3 Max) DrawnBoundsOfSolid(SceneObject figure)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in figure.SelfAndDescendants().Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>())
        {
            if (r.Mode != RenderMode.Opaque)
            {
                continue;
            }
            var (lo, hi) = r.WorldBounds();
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        return (min, max);
    }
}
