using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Imaging;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Herdmark.Engine.Rendering.Camera;
using EngineColor = Herdmark.Engine.Core.Numerics.Color;
using Rect = Herdmark.Engine.UI.Rect;
using Transform = Herdmark.Engine.Core.Transform;

namespace Herdmark.Raylib;

/// <summary>
/// Draws the main camera's view of the scene: the sky gradient, opaque renderers (culled by the camera's frustum
/// and the fog's reach, coarse meshes far away), blob shadows, then translucent surfaces back to front. Everything
/// it needs it reads each frame from its host: <see cref="RenderSettings"/>, the main light and camera, the
/// visibility pass's culling and <see cref="Engine.Platform.Screen.RenderScale"/>.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Brightness steps between neighbouring faces of plain static meshes (the ground, props): the facets.</summary>
    private const float FaceVariation = 0.05f;

    /// <summary>A part handed to the raster threads early holds at least this many triangles.</summary>
    private const int MinTrianglesPerFlush = 1500;

    private readonly GpuCache cache;
    private readonly bool ownsCache;
    private readonly LitShader plainShader = new(textured: false, lamp: false);
    private readonly LitShader lampShader = new(textured: false, lamp: true);
    private readonly LitShader texturedShader = new(textured: true);
    private readonly UnlitShader unlitShader = new();
    private readonly LitShader skinnedShader = new(textured: false, lamp: false, skinned: true);
    private readonly LitShader skinnedLampShader = new(textured: false, lamp: true, skinned: true);
    private readonly Raylib_cs.Material skinnedMaterial;
    private readonly Raylib_cs.Material skinnedLampMaterial;
    private readonly Raylib_cs.Material plainMaterial;
    private readonly Raylib_cs.Material lampMaterial;
    private readonly Raylib_cs.Material texturedMaterial;
    private readonly Raylib_cs.Material unlitMaterial;

    /// <summary>This frame's point light (place and range), or a range of 0 when none is on.</summary>
    private (Vector3 position, float range) lamp;
    private readonly List<(MeshRenderer? renderer, Herdmark.Engine.Rendering.Mesh? mesh, RigBatch? batch, float distance)> opaque = new();
    private readonly Dictionary<AnimationPlayer, RigBatch> batches = new(ReferenceEqualityComparer.Instance);

    /// <summary>The animated model each renderer is a part of (null: none), kept while the object tree stays the same.</summary>
    private readonly Dictionary<MeshRenderer, AnimationPlayer?> modelOf = new(ReferenceEqualityComparer.Instance);
    private int modelOfVersion = -1;
    private readonly List<RigBatch> batchesThisFrame = new();
    private long frameNumber;
    private readonly List<(MeshRenderer renderer, Herdmark.Engine.Rendering.Mesh mesh, float distance)> translucent = new();
    private readonly List<Bounds> shadowCasters = new();
    private readonly ShadowDiscs shadowDiscs = new();

    /// <summary>Where this view's draws are kept (null: not kept), and whether the draws now blend.</summary>
    private DrawCapture? recording;
    private bool blending;

    /// <summary>What the view being drawn has drawn so far.</summary>
    private (int drawCalls, int triangles, int culled) counts;
    private readonly SkyDome sky = new();
    private readonly LitShader[] shaders;
    private readonly Texture2D white;
    private readonly EngineHost host;
    private RenderTexture2D target;

    /// <summary>A renderer with a GPU cache of its own.</summary>
    public SceneRenderer(EngineHost host)
        : this(host, new GpuCache(), ownsCache: true)
    {
    }

    /// <summary>A renderer that shares the given cache with the other passes; the caller disposes it.</summary>
    public SceneRenderer(EngineHost host, GpuCache cache)
        : this(host, cache, ownsCache: false)
    {
    }

    private SceneRenderer(EngineHost host, GpuCache cache, bool ownsCache)
    {
        this.host = host;
        this.cache = cache;
        this.ownsCache = ownsCache;
        plainMaterial = LoadMaterialDefault();
        lampMaterial = LoadMaterialDefault();
        texturedMaterial = LoadMaterialDefault();
        unlitMaterial = LoadMaterialDefault();
        skinnedMaterial = LoadMaterialDefault();
        skinnedLampMaterial = LoadMaterialDefault();
        skinnedMaterial.Shader = skinnedShader.Shader;
        skinnedLampMaterial.Shader = skinnedLampShader.Shader;
        plainMaterial.Shader = plainShader.Shader;
        lampMaterial.Shader = lampShader.Shader;
        texturedMaterial.Shader = texturedShader.Shader;
        unlitMaterial.Shader = unlitShader.Shader;
        shaders = [plainShader, lampShader, texturedShader, skinnedShader, skinnedLampShader];
        unsafe
        {
            white = plainMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture;
        }

        SceneManager.AssetsReleaseRequested += ReleaseUnused;
    }

    public FrameStats LastFrame { get; private set; }

    /// <summary>
    /// When set, the next main view's draw calls are kept in it for a replay, and it is let go: benchmarks set the
    /// whole frame against the driver's cost of those draws alone.
    /// </summary>
    public DrawCapture? Capture { get; set; }

    /// <summary>
    /// In how many parts the opaque pass goes to the raster threads as it is submitted (0: all of it at the end of
    /// the frame). Handing them parts early was meant to overlap their shading with the submit, but each hand-over
    /// can wait for a raster thread, and on a busy machine twenty parts made frames 1.1–1.4× longer (p99 1.2–1.4×)
    /// than none, measured in turns in one run; benchmarks compare.
    /// </summary>
    public int FlushInParts { get; set; }

    /// <summary>Whether posed models are placed by the shader (else posed on the CPU and sent again): benchmarks compare the two.</summary>
    public bool SkinOnGpu { get; set; } = true;

    /// <summary>
    /// Uploads the meshes and textures the scene's renderers may draw, so a scene's first frames do not, until the
    /// budget is spent. True when all are up.
    /// </summary>
    public bool Preload(TimeSpan budget)
    {
        var deadline = GetTime() + budget.TotalSeconds;
        foreach (var renderer in host.Enabled<MeshRenderer>())
        {
            if (GetTime() >= deadline)
            {
                return false;
            }

            Preload(renderer.mesh);
            Preload(renderer.farMesh);
            if (renderer.material?.mainTexture is { } texture)
            {
                cache.Get(texture.bitmap, ImageSampling.Of(texture));
            }
        }

        return true;
    }

    private void Preload(Herdmark.Engine.Rendering.Mesh? mesh)
    {
        if (mesh is { vertexCount: > 0 } && !cache.Holds(mesh))
        {
            cache.Get(mesh);
        }
    }

    /// <summary>Draws the 3D view into the current frame (call between BeginDrawing and the 2D passes).</summary>
    public void Draw()
    {
        cache.BeginFrame();
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var scale = Math.Clamp(Engine.Platform.Screen.RenderScale, 0.25f, 1f);
        var scaled = scale < 0.999f;
        var camera = EngineCamera.MainOf(host.Enabled<EngineCamera>());
        if (scaled)
        {
            var w = Math.Max(1, (int)(width * scale));
            var h = Math.Max(1, (int)(height * scale));
            EnsureTarget(w, h);
            BeginTextureMode(target);
            DrawView(camera, w, h);
            EndTextureMode();
            DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
                new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        else
        {
            DrawView(camera, width, height);
        }

        var flash = RenderSettings.flashColor;
        if (flash.a > 0f)
        {
            DrawRectangle(0, 0, width, height, ColorConvert.ToRaylib(flash));
        }
    }

    /// <summary>
    /// Draws a camera's view into a rectangle of the window (pixels, top-left origin) over the camera's background
    /// colour, without the sky; the 2D pass calls it where an interface view sits.
    /// </summary>
    public void DrawInset(EngineCamera camera, Rect area)
    {
        var x = (int)MathF.Floor(area.x);
        var y = (int)MathF.Floor(area.y);
        var w = (int)MathF.Ceiling(area.width);
        var h = (int)MathF.Ceiling(area.height);
        if (w <= 0 || h <= 0)
        {
            return;
        }

        var mainFrame = LastFrame;
        Rlgl.DrawRenderBatchActive();
        BeginScissorMode(x, y, w, h);
        ClearBackground(ColorConvert.ToRaylib(camera.backgroundColor));

        // The GL viewport counts framebuffer pixels from the bottom left, which a high-density window scales.
        var sx = (float)GetRenderWidth() / Math.Max(1, GetScreenWidth());
        var sy = (float)GetRenderHeight() / Math.Max(1, GetScreenHeight());
        Rlgl.Viewport((int)(x * sx), (int)((GetScreenHeight() - y - h) * sy), (int)(w * sx), (int)(h * sy));
        DrawView(camera, w, h, inset: true);
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        EndScissorMode();
        LastFrame = mainFrame;
    }

    public void Dispose()
    {
        SceneManager.AssetsReleaseRequested -= ReleaseUnused;
        if (target.Id != 0)
        {
            UnloadRenderTexture(target);
        }

        foreach (var batch in batches.Values)
        {
            batch.Dispose();
        }

        if (ownsCache)
        {
            cache.Dispose();
        }

        plainShader.Dispose();
        lampShader.Dispose();
        texturedShader.Dispose();
        unlitShader.Dispose();
        skinnedShader.Dispose();
        skinnedLampShader.Dispose();
        shadowDiscs.Dispose();
    }

    private void ReleaseUnused() => cache.Release(1);

    /// <summary>
    /// Frees the GPU copies nothing refers to any more: the meshes no renderer draws, and the bitmaps no live object
    /// holds (a released scene's textures, sprites and map pictures).
    /// </summary>
    public void ReleaseUnreferenced()
    {
        var meshes = new HashSet<Herdmark.Engine.Rendering.Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in host.Enabled<MeshRenderer>())
        {
            AddIfAny(meshes, renderer.mesh);
            AddIfAny(meshes, renderer.farMesh);
        }

        var bitmaps = new HashSet<Bitmap>(ReferenceEqualityComparer.Instance);
        ImagesInUse.Collect(host, bitmaps);
        cache.Keep(meshes, bitmaps);
    }

    private static void AddIfAny<T>(HashSet<T> set, T? item) where T : class
    {
        if (item is not null)
        {
            set.Add(item);
        }
    }

    private void ReleaseIdleBatches()
    {
        if (frameNumber % 120 != 0)
        {
            return;
        }

        foreach (var (rig, batch) in batches.ToArray())
        {
            if (frameNumber - batch.lastUsedFrame > 120)
            {
                batch.Dispose();
                batches.Remove(rig);
            }
        }
    }

    private void EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h)
        {
            return;
        }

        if (target.Id != 0)
        {
            UnloadRenderTexture(target);
        }

        target = LoadRenderTexture(w, h);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    private void DrawView(EngineCamera? camera, int width, int height, bool inset = false)
    {
        if (camera is null)
        {
            ClearBackground(ColorConvert.ToRaylib(RenderSettings.skyHorizonColor));
            LastFrame = default;
            return;
        }

        var aspect = (float)width / height;
        var pass = BeginPass(camera, aspect, inset);
        recording = inset ? null : Capture;
        recording?.Begin(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview(), ColorConvert.ToRaylib(camera.backgroundColor));
        var eye = pass.eye;
        var light = Light.MainOf(host.Enabled<Light>());
        SetLights(camera, light, eye);
        var frustum = Frustum.FromCamera(eye, camera.transform.rotation, camera.fieldOfView, aspect, camera.nearClipPlane,
            VisibilitySystem.DrawDistance(camera));
        var shadows = light is { shadows: LightShadows.Soft };
        counts = default;
        Collect(camera, aspect, frustum, eye, shadows);
        CollectBatches(frustum, eye, shadows);
        ReleaseIdleBatches();
        DrawOpaque();

        // The sky after the ground, so the depth test skips every pixel the world already covers.
        if (!inset)
        {
            DrawSky(camera, eye);
        }

        if (shadowCasters.Count > 0)
        {
            DrawShadows();
        }

        DrawTranslucent();
        EndPass(pass);
        LastFrame = new FrameStats(counts.drawCalls, counts.triangles, counts.culled);
        if (recording is not null)
        {
            recording = null;
            Capture = null;
        }
    }

    /// <summary>Clears depth (the sky covers the rest) and sets the camera and the depth and face tests.</summary>
    private static CameraPass BeginPass(EngineCamera camera, float aspect, bool inset)
    {
        // The sky dome covers every pixel the world leaves, so only depth needs clearing.
        Rlgl.DrawRenderBatchActive();
        if (!inset && !GlDirect.TryClear(color: false))
        {
            ClearBackground(ColorConvert.ToRaylib(camera.backgroundColor));
        }

        var pass = CameraMatrices.Begin(camera, aspect);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        // The world is seen with +X to the right of a camera looking along +Z: the view mirrors the usual
        // right-handed one, which turns front faces clockwise on screen.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        return pass;
    }

    private static void EndPass(CameraPass pass)
    {
        pass.End();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Hands every shader this frame's sun, ambient, fog, sky and the point light nearest the eye.</summary>
    private void SetLights(EngineCamera camera, Light? light, Vector3 eye)
    {
        var fogOn = RenderSettings.fog;
        var sunDirection = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : Vectors.NormalizedOrZero(light.direction);
        var sunColor = light is null ? Vector3.Zero : ColorConvert.ToVector3(light.color) * light.intensity;
        var point = Light.NearestPoint(host.Enabled<Light>(), eye);
        lamp = point is null ? default : (point.transform.position, point.range);
        foreach (var shader in shaders)
        {
            shader.SetFrame(sunDirection, sunColor, ColorConvert.ToVector3(RenderSettings.ambientSkyColor),
                ColorConvert.ToVector3(RenderSettings.ambientGroundColor), ColorConvert.ToVector3(RenderSettings.fogColor),
                new Vector3(RenderSettings.fogStartDistance + camera.fogReach, RenderSettings.fogEndDistance + camera.fogReach, fogOn ? 1f : 0f), eye,
                ColorConvert.ToVector3(RenderSettings.skyTopColor), ColorConvert.ToVector3(RenderSettings.skyHorizonColor));
            if (point is not null)
            {
                shader.SetPointLight(point.transform.position, ColorConvert.ToVector3(point.color) * point.intensity, point.range);
            }
            else
            {
                shader.SetPointLight(Vector3.Zero, Vector3.Zero, 0f);
            }
        }
    }

    /// <summary>
    /// Sorts the enabled renderers into this frame's lists: the opaque and translucent ones in view, the shadows they
    /// cast, and the parts of animated models into their models' batches.
    /// </summary>
    private void Collect(EngineCamera camera, float aspect, Frustum frustum, Vector3 eye, bool shadows)
    {
        opaque.Clear();
        translucent.Clear();
        shadowCasters.Clear();
        frameNumber++;
        batchesThisFrame.Clear();
        var visibility = host.Visibility;
        if (modelOfVersion != host.Graph.StructureVersion)
        {
            modelOf.Clear();
            modelOfVersion = host.Graph.StructureVersion;
        }

        foreach (var renderer in host.Enabled<MeshRenderer>())
        {
            if (renderer.mesh is null)
            {
                continue;
            }

            var box = renderer.bounds;
            if (renderer.material is null && ModelOf(renderer) is { } rig)
            {
                // Parts of an animated model go into the model's batch whether or not each part is in view,
                // so the batch's make-up only changes when the model does.
                if (!batches.TryGetValue(rig, out var batch))
                {
                    batches[rig] = batch = new RigBatch();
                }

                if (batch.lastUsedFrame != frameNumber)
                {
                    batch.lastUsedFrame = frameNumber;
                    batch.Begin();
                    batchesThisFrame.Add(batch);
                }

                // A part honours its far mesh like any renderer; an empty one leaves the part out.
                var partMesh = MeshAt(renderer, DistanceToBox(eye, box));
                if (partMesh.triangleCount > 0)
                {
                    batch.Add(renderer, partMesh, box, renderer.castShadows);
                }

                continue;
            }

            // The frame's visibility pass culled it already, unless it came in since (a scene load, a spawn).
            var inView = visibility.HasCulled(renderer, camera, aspect) ? visibility.IsDrawn(renderer) : frustum.Intersects(box);
            if (!inView)
            {
                counts.culled++;
                continue;
            }

            var distance = DistanceToBox(eye, box);
            var mesh = MeshAt(renderer, distance);
            if (mesh.triangleCount == 0)
            {
                // An empty far mesh means "nothing out there"; the call alone would cost.
                continue;
            }

            if (shadows && renderer.castShadows)
            {
                shadowCasters.Add(box);
            }

            if (renderer.material is { transparent: true })
            {
                translucent.Add((renderer, mesh, Vector3.Distance(eye, box.center)));
            }
            else
            {
                opaque.Add((renderer, mesh, null, distance));
            }
        }
    }

    /// <summary>Culls the models' batches as wholes; a model too big for one batch is drawn part by part.</summary>
    private void CollectBatches(Frustum frustum, Vector3 eye, bool shadows)
    {
        foreach (var batch in batchesThisFrame)
        {
            if (batch.collected.Count == 0)
            {
                continue;
            }

            if (!frustum.Intersects(batch.bounds))
            {
                counts.culled += batch.collected.Count;
                continue;
            }

            if (shadows && batch.anyShadow)
            {
                shadowCasters.Add(batch.bounds);
            }

            if (batch.Fits)
            {
                opaque.Add((null, null, batch, DistanceToBox(eye, batch.bounds)));
                continue;
            }

            foreach (var (renderer, mesh) in batch.collected)
            {
                var box = renderer.bounds;
                if (frustum.Intersects(box))
                {
                    opaque.Add((renderer, mesh, null, DistanceToBox(eye, box)));
                }
            }
        }
    }

    /// <summary>
    /// Draws the opaque list near to far, so the depth test rejects hidden pixels before they are shaded, handing
    /// the raster threads their work in parts as it goes when <see cref="FlushInParts"/> asks for it.
    /// </summary>
    private void DrawOpaque()
    {
        opaque.Sort(NearFirst);
        var flushedAt = 0;
        var opaqueTriangles = 0;
        foreach (var (_, mesh, batch, _) in opaque)
        {
            opaqueTriangles += batch?.triangleCount ?? mesh!.triangleCount;
        }

        var flushEvery = Math.Max(MinTrianglesPerFlush, opaqueTriangles / Math.Max(1, FlushInParts));
        var drawn = 0;
        foreach (var (renderer, mesh, batch, _) in opaque)
        {
            if (batch is not null)
            {
                DrawBatch(batch);
                drawn += batch.triangleCount;
            }
            else
            {
                DrawOne(renderer!, mesh!, renderer!.transform.localToWorldMatrix);
                drawn += mesh!.triangleCount;
            }

            counts.drawCalls++;
            if (FlushInParts > 0 && drawn - flushedAt >= flushEvery)
            {
                flushedAt = drawn;
                GlDirect.Flush();
            }
        }

        counts.triangles += drawn;
    }

    private static int NearFirst(
        (MeshRenderer? renderer, Herdmark.Engine.Rendering.Mesh? mesh, RigBatch? batch, float distance) a,
        (MeshRenderer? renderer, Herdmark.Engine.Rendering.Mesh? mesh, RigBatch? batch, float distance) b) =>
        a.distance.CompareTo(b.distance);

    private void DrawBatch(RigBatch batch)
    {
        var inLamp = InLampReach(batch.bounds);
        var skinned = SkinOnGpu && batch.Skinned;
        var (shader, material) = skinned
            ? inLamp ? (skinnedLampShader, skinnedLampMaterial) : (skinnedShader, skinnedMaterial)
            : inLamp ? (lampShader, lampMaterial) : (plainShader, plainMaterial);
        shader.SetSurface(0f, false, 0f, new Vector4(1f, 1f, 0f, 0f));
        batch.Draw(material, shader, skinned);
        recording?.Add(batch.Gpu, material, Matrix4x4.Identity, blended: false, shader, batch.BoneRows);
    }

    private void DrawSky(EngineCamera camera, Vector3 eye)
    {
        sky.Update(RenderSettings.skyTopColor, RenderSettings.skyHorizonColor);
        var skyRadius = camera.farClipPlane * 0.95f;
        DrawSurface(sky.mesh, Matrix4x4.CreateScale(skyRadius) * Matrix4x4.CreateTranslation(eye), EngineColor.White, sky.material, lampReaches: false);
        counts.drawCalls++;
    }

    /// <summary>Translucent surfaces far to near over the opaque world, without writing depth.</summary>
    private void DrawTranslucent()
    {
        if (translucent.Count == 0)
        {
            return;
        }

        translucent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        BeginBlendMode(BlendMode.Alpha);
        blending = true;
        foreach (var (renderer, mesh, _) in translucent)
        {
            DrawOne(renderer, mesh, renderer.transform.localToWorldMatrix);
            counts.drawCalls++;
            counts.triangles += mesh.triangleCount;
        }

        blending = false;
        EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private static int FarFirst(
        (MeshRenderer renderer, Herdmark.Engine.Rendering.Mesh mesh, float distance) a,
        (MeshRenderer renderer, Herdmark.Engine.Rendering.Mesh mesh, float distance) b) =>
        b.distance.CompareTo(a.distance);

    /// <summary>The renderer's mesh for a camera this far away: its far mesh beyond its far distance.</summary>
    private static Herdmark.Engine.Rendering.Mesh MeshAt(MeshRenderer renderer, float distance) => renderer.MeshAt(distance)!;

    private AnimationPlayer? ModelOf(MeshRenderer renderer)
    {
        if (!modelOf.TryGetValue(renderer, out var model))
        {
            model = renderer.GetComponentInParent<AnimationPlayer>();
            modelOf[renderer] = model;
        }

        return model;
    }

    private void DrawOne(MeshRenderer renderer, Herdmark.Engine.Rendering.Mesh mesh, Matrix4x4 world) =>
        DrawSurface(mesh, world, renderer.tint, renderer.material, InLampReach(renderer.bounds));

    /// <summary>Whether this frame's point light reaches into the box: outside its range its term is exactly nothing.</summary>
    private bool InLampReach(Bounds box) => lamp.range > 0f && DistanceToBox(lamp.position, box) < lamp.range;

    private unsafe void DrawSurface(Herdmark.Engine.Rendering.Mesh mesh, Matrix4x4 world, EngineColor tint, Herdmark.Engine.Rendering.Material? surface,
        bool lampReaches)
    {
        var color = tint;
        var uvTransform = new Vector4(1f, 1f, 0f, 0f);
        var texture = white;
        if (surface is not null)
        {
            color *= surface.color;
            uvTransform = new Vector4(surface.mainTextureScale, surface.mainTextureOffset.X, surface.mainTextureOffset.Y);
            if (surface.mainTexture is { } main)
            {
                texture = cache.Get(main.bitmap, ImageSampling.Of(main));
            }
        }

        var textured = surface is not null && (surface.mainTexture is not null || surface.specular > 0f);
        Raylib_cs.Material material;
        if (textured)
        {
            material = texturedMaterial;
            texturedShader.SetSurface(surface!.specular, surface.unlit, 0f, uvTransform);
        }
        else if (surface is { unlit: true })
        {
            material = unlitMaterial;
        }
        else
        {
            var shader = lampReaches ? lampShader : plainShader;
            material = lampReaches ? lampMaterial : plainMaterial;
            shader.SetSurface(0f, false, surface is null ? FaceVariation : 0f, uvTransform);
        }

        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var gpu = cache.Get(mesh, lit: textured);
        var transform = Matrix4x4.Transpose(world);
        DrawMesh(gpu, material, transform);
        recording?.Add(gpu, material, transform, blending);
    }

    /// <summary>A soft dark disc on the ground under each creature whose parts cast shadows.</summary>
    private unsafe void DrawShadows()
    {
        Rlgl.DisableDepthMask();
        BeginBlendMode(BlendMode.Alpha);
        var material = skinnedMaterial;
        skinnedShader.SetSurface(0f, false, 0f, new Vector4(1f, 1f, 0f, 0f));
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        counts.drawCalls += shadowDiscs.Draw(shadowCasters, skinnedShader, material, recording);
        EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private static float DistanceToBox(Vector3 point, Bounds box)
    {
        var d = Vector3.Max(Vector3.Abs(point - box.center) - box.extents, Vector3.Zero);
        return d.Length();
    }
}
