/*
 * Offers two ways to an art review picture. With a window, Register files Build under a fixed
 * index; Build sets up the stage, camera, backdrop and caption bar, makes one hidden object tree
 * per tile and hands it all to an ArtSheetDirector. The director works through the tiles in list
 * order, then calls back into AddSprites and NotWritten, and Failed reads its outcome from the
 * active scene. Without a window, WriteWithoutWindow skips the scene and saves the sections of
 * AddSprites alone.
 */
using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.Scenes;

/// <summary>
/// The art review sheet: a scene of tiles (the stage closed and open, the effects, every figure)
/// that <see cref="ArtSheetDirector"/> shows one at a time and captures, then composes with every
/// painted sprite into one PNG.
/// </summary>
public static class ArtSheetScene
{
    public const int BuildIndex = 91;
    public const string SceneName = "ArtSheet";
    /// <summary>
    /// Sets both the stride through the figure list and the page number given to each line-up tile.
    /// </summary>
    private const int FiguresPerTile = 6;
    /// <summary>
    /// Six figures at this spacing make a row 7.5 wide from first centre to last.
    /// </summary>
    private const float FigureSpacing = 1.5f;

    /// <summary>Adds the sheet scene to the build list; returns the index to start at.</summary>
    public static int Register(Game game, string outputPath)
    {
        // The lambda keeps outputPath until the scene is built, when Build passes it on to the
        // director.
        game.Builds.Add(BuildIndex, SceneName, scene => Build(scene, outputPath));
        return BuildIndex;
    }

    /// <summary>Without a window only the painted sprites can go on the sheet.</summary>
    public static int WriteWithoutWindow(string outputPath, Log log)
    {
        var sheet = new SheetComposer();
        // Loaded outside the try: a catalog that fails to load is thrown to the caller, and only a
        // failed save becomes an exit code.
        AddSprites(sheet, CatalogLoader.Load(AssetPaths.Catalog));
        try
        {
            sheet.Save(outputPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(NotWritten(outputPath, e));
            return AppHost.ExitBadInput;
        }
        log.Note($"art sheet (sprites only, no window for the 3D tiles): {outputPath}");
        return 0;
    }

    /// <summary>True when the window's sheet could not be made (its director has said why).</summary>
    public static bool Failed(Game game) => game.ActiveScene?.Components<ArtSheetDirector>().Any(d => d.Failed) == true;

    /// <summary>
    /// Shared by the windowless path and the director, so both report a failure in the same words.
    /// The director also passes its own exception for a tile that was not captured.
    /// </summary>
    internal static string NotWritten(string outputPath, Exception e) => $"--art-sheet {Quote.Of(outputPath, 200)}: could not be written ({e.Message}); no sheet was made";

    /// <summary>
    /// Called by both paths, by the director only after its tile sections, so the painted sprites
    /// end the sheet. Every sprite listed must have pixels to give: the null-forgiving marks check
    /// nothing at run time.
    /// </summary>
    public static void AddSprites(SheetComposer sheet, Catalog catalog)
    {
        // The back belongs to no single card, so it is appended once after all the faces.
        sheet.Section("Card faces and the shared back", 240,
            catalog.Cards().Select(c => (c.Name, CardArt.Face(c.Look).GetPixels()!)).Append(("back", CardArt.Back.GetPixels()!)));
        sheet.Section("Fusion list pictures", 260,
            catalog.FusionList.Select(p => (p.Title, FusionPictureArt.Picture(p, catalog).GetPixels()!)));
        sheet.Section("Backgrounds: default, origin, trinity and combo lists, monster list", 300,
            BackgroundArt.Sprites.Select(s => (s.Name, s.GetPixels()!)));
        sheet.Section("Interface: menu buttons", 120, IconPainter.Icons.Select(i => (i, UiSkin.Button(i).GetPixels()!)));
        sheet.Section("Interface: top bar, panel, entry, zoom backdrop", 160,
            new[] { UiSkin.TopBar, UiSkin.Panel, UiSkin.Entry, UiSkin.ZoomBackdrop }.Select(s => (s.Name, s.GetPixels()!)));
    }

    public static void Build(Scene scene, string outputPath)
    {
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        var stage = StageArt.CreateStage(scene);
        // Found by name, so an object called Camera must exist by now. The director notes this
        // camera's position and target when its sequence starts and returns to them for each tile
        // that is neither portrait nor line-up.
        var camera = scene.Find("Camera")!.GetRequiredComponent<Camera>();
        var canvasObj = scene.CreateObject("Backdrop");
        var canvas = canvasObj.AddComponent<Canvas>();
        // Keeps the picture behind the 3D tiles; the caption goes on a canvas of its own.
        canvas.BehindScene = true;
        var backdrop = UiSkin.CreateImage(scene, canvasObj, "Image", BackgroundArt.Sprites[Backgrounds.Default], Vector2.Zero, Vector2.Zero, Vector2.Zero);
        backdrop.GetRequiredComponent<RectTransform>().Stretch();
        var hud = scene.CreateObject("Hud");
        hud.AddComponent<Canvas>().SortOrder = 1;
        // The director switches the caption's parent object off for line-up tiles, so the bar must
        // stay the direct parent of this text.
        var caption = UiSkin.CreateTopBar(scene, hud);

        var director = scene.CreateObject("Director").AddComponent<ArtSheetDirector>();
        director.outputPath = outputPath;
        director.camera = camera;
        director.backdrop = backdrop.GetRequiredComponent<Image>();
        director.caption = caption;
        director.catalog = catalog;

        // The order of adding is the order of capture and of the sections: grouped tiles take the
        // place of the first tile in their group.
        director.tiles.Add(StageTile(scene, stage, catalog, open: false));
        director.tiles.Add(StageTile(scene, stage, catalog, open: true));
        director.tiles.Add(TrinityTile(scene, stage, catalog));
        director.tiles.Add(EffectsTile(scene, stage));
        var figures = catalog.Figures().ToList();
        // Fourteen figures would give starts 0, 6 and 12, so pages 0, 1 and 2, the last with two
        // figures. An empty catalog gives no line-up at all.
        for (var i = 0; i < figures.Count; i += FiguresPerTile)
        {
            director.tiles.Add(LineupTile(scene, stage, figures.Skip(i).Take(FiguresPerTile).ToList(), i / FiguresPerTile));
        }
        // The tile iterators create their scene objects only as they are enumerated; AddRange does
        // that at once, before the loop below hides every root.
        director.tiles.AddRange(SilhouetteTiles(scene, stage, catalog));
        // Every monster style on the first figure that wears it, then every fused monster.
        var styles = catalog.Figures().Where(f => f.Look.Monster && f.Look.Wears == "").DistinctBy(f => f.Look.Style).OrderBy(f => ArtKinds.MonsterStyles.ToList().IndexOf(f.Look.Style));
        // A monster with a Right part counts as fused; the suffix keeps its label apart from the
        // plain styles.
        var fused = catalog.Monster.Monsters.Where(m => m.Right is not null).Select(m => new FigureEntry(m.Name + " (fused)", m.Model.Look));
        // Labels read style first, with " Model" and " Monster" cut from the name: "Rock Monster"
        // in style "golem" would become "golem: Rock". The with expression makes a copy, so the
        // catalog's entry keeps its full name.
        director.tiles.AddRange(PortraitTiles(scene, stage, styles.Select(f => f with { Name = $"{f.Look.Style}: {f.Name.Replace(" Model", "").Replace(" Monster", "")}" }).Concat(fused), "Monsters, every style"));
        director.tiles.AddRange(PortraitTiles(scene, stage, catalog.Combo.Results.Select(r => new FigureEntry(r.Name, r.Model.Look)), "Combo results"));
        director.tiles.AddRange(SculptedTiles(scene, stage, catalog));
        // The director turns on one root at a time and off again after its capture. A root left on
        // here would show up in the pictures taken before its own turn.
        foreach (var tile in director.tiles)
        {
            tile.Root.SetActive(false);
        }
    }

    private static ArtSheetTile StageTile(Scene scene, SceneObject stage, Catalog catalog, bool open)
    {
        var root = scene.CreateObject(open ? "StageOpen" : "StageClosed", stage);
        var device = StageArt.CreateDevice(scene, root);
        if (open)
        {
            StageArt.PoseOpenWithCard(scene, root, device, catalog.Origin.Card.Look);
            StageArt.CreateSunShine(scene, root);
            StageArt.CreateSplash(scene, root);
            StageArt.CreateAura(scene, root);
            var form = StageArt.CreateFigure(scene, root, "Form", catalog.Origin.Form.Look);
            form.Transform.LocalPosition = Poses.RevealPosition;
            return new ArtSheetTile("Device open, lights on: a card read, the form revealed with splash and aura", root, 1, "Gravikon Zel Origin");
        }
        // Paired by index with catalog.Trinity.Cards, so both must keep the same order and the
        // catalog must hold at least three cards.
        Vector3[] rest = [Poses.SorrelCardRest, Poses.VictoryCardRest, Poses.XCardRest];
        for (var i = 0; i < 3; i++)
        {
            var card = StageArt.CreateCard(scene, root, "Rest" + i, catalog.Trinity.Cards[i].Look);
            card.Transform.LocalPosition = rest[i];
            card.Transform.LocalRotation = Poses.RestRotation;
        }
        var origin = StageArt.CreateCard(scene, root, "OriginOut", catalog.Origin.Card.Look);
        origin.Transform.LocalPosition = Poses.CardOut;
        origin.Transform.LocalRotation = Poses.RestRotation;
        return new ArtSheetTile("Device closed and off; cards at rest", root, 0, "Trinity Fusion");
    }

    private static ArtSheetTile TrinityTile(Scene scene, SceneObject stage, Catalog catalog)
    {
        var root = scene.CreateObject("TrinityMeet", stage);
        var device = StageArt.CreateDevice(scene, root);
        // The part to hide is picked by position, so this depends on the order in which
        // CreateDevice adds its children.
        device.GetChild(0).SetActive(false);
        var spots = new[] { Poses.SorrelModelStart, Poses.VictoryModelStart, Poses.XModelStart };
        for (var i = 0; i < 3; i++)
        {
            // A card's model may be null by type, but each of these three must have one or the
            // scene fails to build.
            var model = StageArt.CreateFigure(scene, root, "Hero" + i, catalog.Trinity.Cards[i].Model!.Look);
            model.Transform.LocalPosition = spots[i];
        }
        var card = StageArt.CreateCard(scene, root, "Reading", catalog.Trinity.Cards[0].Look);
        card.Transform.LocalPosition = Poses.ReadingPosition;
        card.Transform.LocalRotation = Poses.ReadingRotation;
        StageArt.CreateSunShine(scene, root);
        return new ArtSheetTile("Trinity: the three heroes at their starting spots, a card read", root, 2, "Fusion Up!");
    }

    private static ArtSheetTile EffectsTile(Scene scene, SceneObject stage)
    {
        var root = scene.CreateObject("Effects", stage);
        var sun = StageArt.CreateSunShine(scene, root);
        // +X is the left of the picture, so the sun-shine stands left, the splash in the middle
        // and the aura right, 2.6 apart.
        sun.Transform.LocalPosition = new Vector3(2.6f, 0.4f, 0);
        var splash = StageArt.CreateSplash(scene, root);
        splash.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        var aura = StageArt.CreateAura(scene, root);
        aura.Transform.LocalPosition = new Vector3(-2.6f, -0.8f, 0);
        return new ArtSheetTile("Effects: aura, splash, sun-shine", root, 3, "");
    }

    /// <summary>One close picture of each hero outline, worn by the first catalog hero that takes it.</summary>
    private static IEnumerable<ArtSheetTile> SilhouetteTiles(Scene scene, SceneObject stage, Catalog catalog)
    {
        var heroes = catalog.Figures().Where(f => !f.Look.Monster).ToList();
        foreach (var silhouette in ArtKinds.HeroSilhouettes)
        {
            var wearer = heroes.FirstOrDefault(f => ArtKinds.HeroSilhouette(f.Look.Style) == silhouette);
            // An outline that no catalog hero wears still gets its picture, in these fixed colours
            // and labelled with the outline's name alone.
            var look = wearer?.Look ?? new FigureLook(silhouette, false, Color.FromHex("#8A94A8"), Color.FromHex("#C9D1DC"), Color.FromHex("#7DF9FF"), silhouette);
            var root = scene.CreateObject("Silhouette_" + silhouette, stage);
            var figure = StageArt.CreateFigure(scene, root, silhouette, look);
            // The same depth as the director's PortraitTarget, so the close camera aims at the
            // figure itself.
            figure.Transform.LocalPosition = new Vector3(0, 0, -0.75f);
            var label = wearer is null ? silhouette : $"{silhouette}: {wearer.Name}{(look.Fused ? " (fused)" : "")}";
            // Portrait decides the camera even though Lineup is set too; Lineup is still needed to
            // hide the caption bar.
            yield return new ArtSheetTile(label, root, 0, "", Lineup: true, Group: "Hero silhouettes", Crop: 0.42f, Portrait: true);
        }
    }

    /// <summary>One close picture of each figure, side by side in one section: a line-up to compare them by.</summary>
    private static IEnumerable<ArtSheetTile> PortraitTiles(Scene scene, SceneObject stage, IEnumerable<FigureEntry> figures, string group)
    {
        foreach (var f in figures)
        {
            var root = scene.CreateObject("Portrait_" + f.Name, stage);
            StageArt.CreateFigure(scene, root, f.Name, f.Look).Transform.LocalPosition = new Vector3(0, 0, -0.75f);
            // Monsters keep 0.62 of the frame's width, heroes 0.42. The director cuts a whole
            // group by its first tile's crop, so a group mixing the two would follow whichever
            // came first, while the background stays each tile's own.
            yield return new ArtSheetTile(f.Name, root, f.Look.Monster ? 3 : 0, "", Lineup: true, Group: group, Crop: f.Look.Monster ? 0.62f : 0.42f, Portrait: true);
        }
    }

    /// <summary>Each hero outline and each monster style sculpted, beside the same figure as blocks.</summary>
    private static IEnumerable<ArtSheetTile> SculptedTiles(Scene scene, SceneObject stage, Catalog catalog)
    {
        var figures = catalog.Figures().ToList();
        // An outline without a wearer gives null here, and OfType drops it, so unlike
        // SilhouetteTiles it gets no picture.
        var wearers = ArtKinds.HeroSilhouettes.Select(s => figures.FirstOrDefault(f => !f.Look.Monster && ArtKinds.HeroSilhouette(f.Look.Style) == s))
            .Concat(figures.Where(f => f.Look.Monster).DistinctBy(f => f.Look.Style))
            .OfType<FigureEntry>();
        foreach (var wearer in wearers)
        {
            var root = scene.CreateObject("Sculpted_" + wearer.Name, stage);
            // The stage is seen from -Z, so +X is the picture's left: blocks left, sculpted right.
            StageArt.CreateFigure(scene, root, "Blocks", wearer.Look, sculpted: false).Transform.LocalPosition = new Vector3(0.8f, 0, -0.75f);
            StageArt.CreateFigure(scene, root, "Sculpted", wearer.Look).Transform.LocalPosition = new Vector3(-0.8f, 0, -0.75f);
            yield return new ArtSheetTile($"{wearer.Name}: blocks | sculpted", root, 0, "", Lineup: true, Group: "Sculpted figures beside their blocks", Crop: 0.62f, Portrait: true);
        }
    }

    private static ArtSheetTile LineupTile(Scene scene, SceneObject stage, IReadOnlyList<FigureEntry> figures, int page)
    {
        var root = scene.CreateObject("Lineup" + page, stage);
        // Centres the row on x = 0: six figures start at 3.75 and end at -3.75, two stand at 0.75
        // and -0.75, and a single one at 0.
        var x0 = (figures.Count - 1) * FigureSpacing / 2f;
        for (var i = 0; i < figures.Count; i++)
        {
            var f = StageArt.CreateFigure(scene, root, figures[i].Name, figures[i].Look);
            f.Transform.LocalPosition = new Vector3(x0 - (i * FigureSpacing), 0, -0.75f);
        }
        // The stage is seen from -Z, so its +X runs to the left of the picture: list names right to left.
        var names = string.Join(" | ", figures.Select(f => f.Name));
        // With no group, the tile becomes a section titled by this text. The page's first figure
        // picks the background for all of it; Build's paging loop never passes an empty page.
        return new ArtSheetTile("Figures: " + names, root, figures[0].Look.Monster ? 3 : 0, "", Lineup: true);
    }
}
