using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Lists;
using GravikonDx.Modes;

namespace GravikonDx.Scenes;

/// <summary>
/// The monster list: a panel of every monster (its card face and how many cards it is read from)
/// whose entries open that monster's show, and the MONSTERS menu button that opens it. Gives the
/// way a player opens the mode: MONSTERS, then a monster.
/// </summary>
public static class MonsterListBuilder
{
    private const int Columns = 5;
    private static readonly Vector2 EntrySize = new(150, 196);
    private static readonly Vector2 EntryPitch = new(168, 214);

    public static IReadOnlyList<Button> Build(MainStage set, MainScreen screen, MonsterFusion mode)
    {
        var show = set.Catalog.Monster;
        var list = set.Scene.CreateObject("MonsterContent").AddComponent<MonsterContent>();
        list.monsterListSoundFx = UiBuilder.SlideSound(set, "MonsterListSound");

        var look = new ListPanelLook("MonsterList", set.Scene.Game.Strings["monsterList.title"], PanelSlide.MonsterList, PanelHeader.MonsterList, Columns)
        {
            BackLabel = set.Scene.Game.Strings["menu.back"],
            MarkerOutset = 10,
        };
        var built = ListPanelBuilder.Build(screen.Canvas, look, panel =>
        {
            var grid = new CentredGrid(show.Monsters.Count, Columns, EntryPitch, new Vector2(0, -44), EntrySize);
            for (var i = 0; i < show.Monsters.Count; i++)
            {
                var m = show.Monsters[i];
                var entry = grid.CreateEntry(panel, i, "Entry" + i, CardArt.Face((m.ResultCard ?? m.Left).Look), m.Name);
                AddCardMarks(entry.Object, m.Cards.Count > 1 ? 2 : 1);
                entry.Bind(list, nameof(MonsterContent.CloseMonsterListToFusion))
                    .Bind(mode, nameof(MonsterFusion.OpenMonsterFusion), i);
            }
        });
        built.Back.Bind(list, nameof(MonsterContent.CloseMonsterList));
        list.monsterList = built.Rect;

        var button = screen.Menu.Add("MonstersButton", "monsters", set.Scene.Game.Strings["menu.monsters"]).Bind(list, nameof(MonsterContent.OpenMonsterList));
        button.Ahead.Add(BackgroundArt.Sprites[Backgrounds.Monster]);
        ListPanelBuilder.WayIn(built, button);
        return [button, built.Group.Items[0]];
    }

    /// <summary>Small card backs down the entry's right edge, beside the face: how many cards the monster is read from.</summary>
    private static void AddCardMarks(SceneObject entry, int cards)
    {
        for (var k = 0; k < cards; k++)
        {
            var mark = UiSkin.CreateImage(entry.Scene, entry, "CardMark" + k, CardArt.Back, new Vector2(1, 1), new Vector2(16, 24), new Vector2(-14, -24 - (k * 30)));
            mark.GetRequiredComponent<Image>().BlocksPointer = false;
        }
    }
}
