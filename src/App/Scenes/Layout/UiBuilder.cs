using System.Numerics;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>Small helpers for laying out UI objects in scene builders.</summary>
public static class UiBuilder
{
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0, bool behindScene = false)
    {
        var obj = scene.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.BehindScene = behindScene;
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().SetBox(anchor, size, position);
        return obj;
    }

    public static SceneObject Stretch(SceneObject parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch(left, bottom, right, top);
        return obj;
    }

    /// <summary>An audio source with a clip of the sound set, at the level the set means it to play.</summary>
    public static AudioSource Sound(SceneObject parent, string name, SoundBank sounds, string clip, bool loop = false)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = sounds.Get(clip);
        source.Loop = loop;
        source.Volume = sounds.VolumeOf(clip);
        return source;
    }

    /// <summary>The sound a list panel plays as it comes and goes, on the stage's audio object.</summary>
    public static AudioSource SlideSound(MainStage set, string name) => Sound(set.Audio, name, set.Sounds, ClipNames.Slide);
}
