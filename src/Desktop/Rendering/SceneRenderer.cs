/*
 * Sorts a frame's renderers by blending mode and draws them through one shared material and
 * shader. Each frame the caller runs Clear, then Add for what is to be seen, then Draw; Draw
 * leaves the lists filled, so without Clear the old items would be drawn again. Draw passes mesh
 * items to DrawItem, which sets the material and shader for that item, and emitters to
 * DrawParticles, which uses rlgl's own batch. State changed for a pass is put back afterwards,
 * since later drawing depends on it.
 */
using System.Numerics;
using GravikonDx.Engine;
using Raylib_cs;
using EngineColor = GravikonDx.Engine.Color;

namespace GravikonDx.Desktop;

/// <summary>
/// Draws the 3D view of a frame: opaque meshes lit, then translucent ones far to near, then
/// additive ones unlit, then particles as camera-facing quads. One draw call per mesh; the shapes,
/// the shader and the material are made once.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float ParticleRadiusFraction = 0.5f;

    /// <summary>
    /// Building the library uploads meshes, so the renderer can only be made once the window is
    /// open.
    /// </summary>
    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _shader = new();
    private readonly TextureCache _textures;
    private readonly Texture2D _white;
    private readonly Texture2D _dot;
    private readonly List<Item> _opaque = [];
    private readonly List<Item> _translucent = [];
    private readonly List<Item> _additive = [];
    private readonly List<ParticleEmitter> _emitters = [];
    /// <summary>
    /// Depth is the Z in view space, where the camera looks along -Z, so ascending order puts the
    /// farthest first: -10 comes before -2.
    /// </summary>
    private readonly Comparison<Item> _farToNear = (a, b) => a.Depth.CompareTo(b.Depth);
    private Material _material;

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        // This borrows the id of raylib's built-in white pixel, for meshes without a texture of
        // their own.
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _dot = MakeSoftDot(32);
    }

    public int LastDrawCalls { get; private set; }

    public void Clear()
    {
        _opaque.Clear();
        _translucent.Clear();
        _additive.Clear();
        _emitters.Clear();
    }

    public void Add(MeshRenderer renderer, in Matrix4x4 world)
    {
        // The world matrix is copied now, while the renderer's colour, texture and brightness are
        // read when it is drawn. Depth stays 0 until SortFarToNear fills it in.
        var item = new Item(renderer, world, 0f);
        switch (renderer.Mode)
        {
            case RenderMode.Translucent:
                _translucent.Add(item);
                break;
            case RenderMode.Additive:
                _additive.Add(item);
                break;
            default:
                _opaque.Add(item);
                break;
        }
    }

    public void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    public void Draw(Camera camera, Light? light, Letterbox box, int framebufferHeight)
    {
        var eye = camera.Transform.WorldPosition;
        var view = camera.View;
        Raylib.BeginMode3D(new Camera3D(eye, camera.Target, camera.Up, camera.FieldOfView, CameraProjection.Perspective));
        // The same projection the engine picks with, over the letterboxed area only.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.Projection(box.ReferenceSize.X / box.ReferenceSize.Y)));
        // OpenGL counts the viewport from the bottom and the box counts from the top: a box at
        // 100, 800 high, in a framebuffer of 1080 starts at 180.
        Rlgl.Viewport(box.X, framebufferHeight - box.Y - box.Height, box.Width, box.Height);

        var l = light ?? DefaultLight;
        _shader.SetScene(Vector3.Normalize(l.Direction), Rgb(l.Color), Rgb(l.Ambient), Rgb(l.Rim), eye);
        var drawCalls = 0;

        // The cut is a setting of the shader that all mesh passes share, so it must be back at 0
        // before the blended lists are drawn.
        _shader.SetAlphaCut(0.5f);
        foreach (var item in _opaque)
        {
            DrawItem(item, unlit: false);
            drawCalls++;
        }
        _shader.SetAlphaCut(0f);

        if (_translucent.Count > 0 || _additive.Count > 0 || _emitters.Count > 0)
        {
            // Blended surfaces are still tested against the opaque depth but write none, so they
            // do not hide one another or the particles.
            Rlgl.DisableDepthMask();
            SortFarToNear(_translucent, view);
            Raylib.BeginBlendMode(BlendMode.Alpha);
            foreach (var item in _translucent)
            {
                DrawItem(item, unlit: false);
                drawCalls++;
            }
            Raylib.EndBlendMode();
            SortFarToNear(_additive, view);
            Raylib.BeginBlendMode(BlendMode.Additive);
            foreach (var item in _additive)
            {
                DrawItem(item, unlit: true);
                drawCalls++;
            }
            if (_emitters.Count > 0)
            {
                DrawParticles(view);
                drawCalls++;
            }
            // Leaving additive mode also flushes the queued particle quads, so it has to come
            // before depth writes are switched on again.
            Raylib.EndBlendMode();
            // The next frame's opaque meshes need depth writes, and so does clearing the depth
            // buffer.
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        LastDrawCalls = drawCalls;
    }

    private static readonly Light DefaultLight = new();

    private unsafe void DrawItem(in Item item, bool unlit)
    {
        var r = item.Renderer;
        var texture = _white;
        // A sprite whose texture is still to come skips the whole mesh. One that failed at its
        // current revision counts as present in Has, so its mesh is drawn with the white texture.
        if (r.Texture is { } sprite)
        {
            if (_textures.TryGet(sprite, r.Scene, out var t, deferrable: true))
            {
                texture = t;
            }
            else if (!_textures.Has(sprite))
            {
                // Its picture comes in a frame or two later: a card is better not there yet than blank.
                return;
            }
        }
        // The material is shared, so texture and colour are set for each item, or the previous
        // item's would carry over.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var b = Math.Clamp(r.Brightness, 0f, 1f);
        // Brightness dims colour and alpha together, except for opaque items, whose colour stays
        // as it is: at 0.5, a translucent (1, 0.8, 0.6, 1) becomes (0.5, 0.4, 0.3, 0.5). The
        // emissive part below is scaled in all modes.
        var color = b >= 1f || r.Mode == RenderMode.Opaque ? r.Color : r.Color with { R = r.Color.R * b, G = r.Color.G * b, B = r.Color.B * b, A = r.Color.A * b };
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        _shader.SetSurface(Rgb(r.Emissive) * b, unlit, r.Metal, r.Rim);
        // The built-in plane has a single face, which culling would hide from behind. A renderer's
        // own mesh takes precedence over its shape and stays culled.
        var twoSided = r.Mesh is null && r.Shape == MeshShape.Plane;
        if (twoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        // System.Numerics keeps the translation in the fourth row and raylib in the fourth column,
        // hence the transpose.
        Raylib.DrawMesh(r.Mesh is { } own ? _meshes[own] : _meshes[r.Shape], _material, Matrix4x4.Transpose(item.World));
        if (twoSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawParticles(in Matrix4x4 view)
    {
        // The first two columns of the view matrix are the camera's right and up axes in world
        // space, so quads spanned by them face the camera.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        Rlgl.SetTexture(_dot.Id);
        foreach (var emitter in _emitters)
        {
            var particles = emitter.Particles;
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // The size is the quad's full width, and the corners lie half of it from the
                // centre: size 2 reaches 1 each way.
                var half = emitter.SizeAt(p) * ParticleRadiusFraction;
                var c = emitter.ColorAt(p);
                var r = right * half;
                var u = up * half;
                Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
                // The corners go counter-clockwise from the lower left, so the quad is not culled.
                Corner(p.Position - r - u, 0, 1);
                Corner(p.Position + r - u, 1, 1);
                Corner(p.Position + r + u, 1, 0);
                Corner(p.Position - r + u, 0, 0);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 v, float u, float t)
    {
        // rlgl attaches the current texture coordinate to a vertex as it is added, so this call
        // must come first.
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private void SortFarToNear(List<Item> items, in Matrix4x4 view)
    {
        if (items.Count < 2)
        {
            return;
        }
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            // Depth is taken at the mesh's origin, so a large mesh sorts by that one point. The
            // changed copy is stored back because Item is a value type.
            items[i] = it with { Depth = Vector3.Transform(it.World.Translation, view).Z };
        }
        items.Sort(_farToNear);
    }

    private static unsafe Texture2D MakeSoftDot(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centres map to -1..1: with 32 pixels, the first is at -0.96875 and the
                // last at 0.96875.
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                // Distances beyond the circle are held at 1, which makes the corners fully
                // transparent. Halfway out, alpha is 0.5 * 0.5 = 0.25, stored as 63.
                var d = MathF.Min(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
                var a = (1f - d) * (1f - d);
                var i = ((y * size) + x) * 4;
                // Colour is white even where alpha is 0, so bilinear filtering brings no dark
                // fringe into the edge.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        }
        // The array must stay pinned until raylib has uploaded it; afterwards the texture no
        // longer needs it.
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    internal static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public unsafe void Dispose()
    {
        // The shader is freed by its owner and the white texture is raylib's, so only the map array goes.
        Raylib.MemFree(_material.Maps);
        // These calls free GPU objects, so they must run before the window closes. The texture
        // cache was passed in and is left to its owner.
        Raylib.UnloadTexture(_dot);
        _shader.Dispose();
        _meshes.Dispose();
    }

    private readonly record struct Item(MeshRenderer Renderer, Matrix4x4 World, float Depth);
}
