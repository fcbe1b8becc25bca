/*
 * Checks the picture stamp that RenderTracker computes from a list of renderers. Scene holds a
 * small set of objects and one tracker, and its Picture method updates that tracker and returns
 * the stamp. Tests take a stamp, change something, take another and compare the two; the engine
 * never runs in between, so a difference comes from the change or from the tracker itself.
 */
using System.Numerics;
using Volley.Desktop.Rendering;
using Volley.Platform;

namespace Volley.Tests.Desktop;

/// <summary>
/// The renderers' part of the stamp that lets the window keep its picture: anything a camera
/// would draw differently changes it, and nothing else does.
/// </summary>
public class PictureStampTests
{
    /// <summary>
    /// Bit n stands for layer n. Picture passes only DRAWN, so an object on layer 5 falls outside
    /// the mask.
    /// </summary>
    const int DRAWN = 1 << 0, UNDRAWN = 1 << 5;

    sealed class Scene
    {
        public readonly Engine engine = new();
        public readonly MeshRenderer box, hidden;
        public readonly TextMesh label;
        public readonly Material material = new("Paint", Color.white);
        public readonly Texture texture = new(4, 4);
        public readonly List<Renderer> renderers;
        readonly RenderTracker tracker = new();

        public Scene()
        {
            box = engine.CreateObject("box").AddComponent<MeshRenderer>();
            box.material = material;
            hidden = engine.CreateObject("preview").AddComponent<MeshRenderer>();
            hidden.gameObject.layer = 5;
            label = engine.CreateObject("label").AddComponent<TextMesh>();
            label.text = "0:0";
            renderers = [box, hidden, label];
        }

        public ulong Picture()
        {
            tracker.Update(renderers, DRAWN);
            return tracker.picture;
        }
    }

    /// <summary>
    /// Each name selects a case in Apply. A name without a case would change nothing, and its test
    /// would fail on the unchanged stamp.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moved", "recoloured", "textured", "texture repainted", "turned blend", "hidden", "text", "drawn later", "shadow", "to an undrawn layer",
    };

    static void Apply(Scene s, string change)
    {
        switch (change)
        {
            case "moved": s.box.transform.position = new Vector3(0f, 0.01f, 0f); break;
            case "recoloured": s.material.color = Color.red; break;
            case "textured": s.material.mainTexture = s.texture; break;
            // No pixel is written here: the call to Apply alone has to change the stamp.
            case "texture repainted": s.texture.Apply(); break;
            case "turned blend": s.material.blending = Blending.Alpha; break;
            case "hidden": s.box.enabled = false; break;
            case "text": s.label.text = "1:0"; break;
            case "drawn later": s.box.sortingOrder = 3; break;
            case "shadow": s.box.blobShadow = true; break;
            case "to an undrawn layer": s.box.gameObject.layer = 5; break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void WhatChangesThePictureChangesTheStamp(string change)
    {
        var s = new Scene();
        // The repainted texture has to be on the material before it is repainted.
        if (change == "texture repainted") s.material.mainTexture = s.texture;
        ulong before = s.Picture();
        // A stamp that changed on every call would pass the last assertion for the wrong reason,
        // so an untouched scene must first repeat its stamp.
        Assert.Equal(before, s.Picture());
        Apply(s, change);
        Assert.NotEqual(before, s.Picture());
    }

    [Fact]
    public void WhatNoCameraDrawsLeavesThePictureAlone()
    {
        var s = new Scene();
        ulong before = s.Picture();
        s.hidden.transform.position = new Vector3(3f, 0f, 0f);
        s.hidden.material = new Material("Other", Color.red);
        Assert.Equal(before, s.Picture());
    }

    [Fact]
    public void ParticlesInFlightMakeEveryFrameNew()
    {
        var s = new Scene();
        var sparks = s.engine.CreateObject("sparks").AddComponent<ParticleSystem>();
        s.renderers.Add(sparks);
        ulong idle = s.Picture();
        // A system with no particles must hold the stamp steady, which ties the later difference
        // to the emitted particles.
        Assert.Equal(idle, s.Picture());
        sparks.Emit(5);
        // Nothing moves the particles between these two calls, so their being alive is enough to
        // make each stamp new.
        ulong first = s.Picture(), second = s.Picture();
        Assert.NotEqual(first, second);
    }
}
