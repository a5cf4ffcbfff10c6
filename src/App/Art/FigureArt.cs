using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>A hero or monster model under one root object, so the shows move it as a whole.</summary>
public static class FigureArt
{
    public static SceneObject Create(Scene scene, SceneObject parent, string objectName, FigureLook look)
    {
        var figure = scene.CreateObject(objectName, parent);
        if (look.Monster)
        {
            MonsterArt.Build(figure, look);
        }
        else
        {
            HeroArt.Build(figure, look);
        }
        return figure;
    }
}
