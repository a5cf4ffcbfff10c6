using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>Shows each tile of the sheet in turn, captures it, then writes the sheet and quits.</summary>
public sealed class ArtSheetDirector : Behaviour
{
    private const float Settle = 0.45f;

    /// <summary>Close enough that one standing figure fills the frame's height, wings and staffs included.</summary>
    public static readonly Vector3 PortraitCamera = new(0, 0.3f, -5.3f);
    public static readonly Vector3 PortraitTarget = new(0, 0.2f, -0.75f);

    public string outputPath = "";
    public Camera camera = null!;
    public Image backdrop = null!;
    public Text caption = null!;
    public Catalog catalog = null!;
    public List<ArtSheetTile> tiles = [];

    /// <summary>True once the sheet could not be made: a tile not captured, or the sheet not written.</summary>
    public bool Failed { get; private set; }

    protected override void OnStart() => StartSequence(CaptureSequence());

    private static string Slug(string title) =>
        string.Join('-', new string([.. title.ToLowerInvariant().Select(c => char.IsLetterOrDigit(c) ? c : ' ')]).Split(' ', StringSplitOptions.RemoveEmptyEntries));

    private IEnumerator<Wait> CaptureSequence()
    {
        var files = new List<(ArtSheetTile Tile, string File)>();
        // The tiles' names are this run's own, so no picture of the player's is written over.
        var tag = FileCleanup.UniqueTag();
        var stageCamera = camera.Transform.LocalPosition;
        var stageTarget = camera.Target;
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile.Root.SetActive(true);
            backdrop.Sprite = BackgroundArt.Sprites[tile.Background];
            caption.Value = tile.Caption;
            caption.Object.Parent!.SetActive(!tile.Lineup);
            camera.Transform.LocalPosition = tile.Portrait ? PortraitCamera : tile.Lineup ? new Vector3(0, 0.5f, -7.6f) : stageCamera;
            camera.Target = tile.Portrait ? PortraitTarget : tile.Lineup ? new Vector3(0, 0.1f, 0) : stageTarget;
            yield return Settle;
            var file = $".art-sheet.{tag}.tile{i:00}.png";
            Game.CaptureScreen(file);
            files.Add((tile, file));
            yield return Wait.Frame;
            yield return Wait.Frame;
            tile.Root.SetActive(false);
            // The tiles are written on a worker, slowly on a busy machine: each is waited for, and the
            // first that cannot be written (a full disk) ends the sheet.
            while (Game.Captures.Writing)
            {
                yield return Wait.Frame;
            }
            if (!Game.Data.Exists(file))
            {
                break;
            }
        }
        var missing = files.Count(f => !Game.Data.Exists(f.File));
        try
        {
            if (missing > 0)
            {
                throw new IOException($"tile {files.Count} of {tiles.Count} could not be captured (see above)");
            }
            var sheet = new SheetComposer();
            foreach (var group in files.GroupBy(f => f.Tile.Group == "" ? f.File : f.Tile.Group))
            {
                var first = group.First().Tile;
                if (first.Group == "")
                {
                    sheet.SectionFromFiles(first.Title, 560, [("", Game.Data.Resolve(group.First().File))]);
                }
                else
                {
                    sheet.SectionFromFiles(first.Group, 620, group.Select(f => (f.Tile.Title, Game.Data.Resolve(f.File))), first.Crop);
                    // Each group also on a page of its own beside the sheet, to show and compare it alone.
                    var page = new SheetComposer();
                    page.SectionFromFiles(first.Group, 620, group.Select(f => (f.Tile.Title, Game.Data.Resolve(f.File))), first.Crop);
                    page.Save(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(outputPath))!, $"{Path.GetFileNameWithoutExtension(outputPath)}-{Slug(first.Group)}.png"));
                }
            }
            ArtSheetScene.AddSprites(sheet, catalog);
            sheet.Save(outputPath);
            Game.Log.Note("art sheet: " + outputPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed = true;
            Game.Log.Error(ArtSheetScene.NotWritten(outputPath, e));
        }
        finally
        {
            // Gone however the sheet went.
            foreach (var (_, file) in files)
            {
                try
                {
                    Game.Data.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
                {
                }
            }
        }
        Game.Quit();
    }
}
