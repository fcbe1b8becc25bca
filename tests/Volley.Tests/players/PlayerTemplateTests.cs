/*
 * Checks what a player is made of: the low-poly meshes, the skeleton with its hit colliders, the
 * skins and shirt numbers, the animator parameters and the sounds. Shape tests build meshes
 * directly with LowPolyMesh and walk the index buffer three entries at a time. Others spawn a
 * player in a HitScene and, where behaviour over time matters, advance its host. The shipped teams
 * are also compared with the catalogue, so a change to either can fail here.
 */
using System.Numerics;
using Volley.Content;
using Volley.Platform;
using Volley.Gameplay;
using Volley.Tests.Support;

namespace Volley.Tests.Players;

public class PlayerTemplateTests
{
    /// <summary>
    /// The body is drawn faceted: every triangle takes its light from its last corner, so that
    /// corner must carry the triangle's own normal, and a tapered box is eight corners.
    /// </summary>
    [Fact]
    public void BodyPartsEndEveryTriangleOnACornerLitAsItsFace()
    {
        var torso = new LowPolyMesh().Tapered(-0.01f, new(0.33f, 0.2f), new(0, 0), 0.3f, new(0.44f, 0.22f), new(0.02f, 0), PlayerPalette.Cell.Shirt);
        var hair = new LowPolyMesh().Pyramid(new Vector3(0, 0.2f, 0), 0.1f, new Vector3(0.01f, 0.32f, 0.02f), PlayerPalette.Cell.Shirt);
        foreach (var (name, mesh) in new[] { ("torso", torso.Build("torso")), ("hair", hair.Build("hair")) })
        {
            var v = mesh.vertices;
            var t = mesh.triangles;
            Assert.NotEmpty(t);
            for (int i = 0; i < t.Length; i += 3)
            {
                // The winding order gives the face normal. Only the last corner is compared with
                // it; the first two may carry a neighbouring face's normal, which lets the six
                // faces of a box share 8 corners instead of using 24.
                var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
                // A dot product of 0.9999 allows a deviation of about 0.8 degrees, enough for
                // rounding but not for another face's normal.
                Assert.True(Vector3.Dot(mesh.normals[t[i + 2]], face) > 0.9999f, $"{name}: triangle {i / 3} ends on a corner lit as another face");
            }
        }
        Assert.Equal(8, torso.Build("torso").vertexCount);
    }

    [Fact]
    public void ThePlayerIsAHumanoidWithHitCollidersOnHandsAndForearms()
    {
        var scene = new HitScene();
        var p = scene.Spawn(new Vector3(0, 0, -4), Vector3.UnitZ);
        var model = p.view!.animator!.transform;
        foreach (var (bone, parent, _) in HumanoidModel.Skeleton)
        {
            var t = Find(model, bone);
            Assert.NotNull(t);
            // A bone listed without a parent is the root of the skeleton and hangs directly under
            // the Model object.
            Assert.Equal(parent ?? "Model", t!.parent!.gameObject.name);
        }
        Assert.Equal(17, HumanoidModel.Skeleton.Length);

        // One forearm and one hand on each side. They start disabled, so a ball cannot be hit
        // before an action opens its window.
        Assert.Equal(4, p.view.colliders.Length);
        Assert.All(p.view.colliders, c =>
        {
            Assert.Equal("Player", c.gameObject.tag);
            Assert.False(c.mainCollider!.enabled);
            Assert.Matches("^(Forearm|Hand)[RL]Collider$", c.name);
        });
        // The order matters: part 0 takes the hair mesh and part 1 the number mesh, and other
        // tests index bodyParts on that basis.
        Assert.Equal("Hair", p.view.bodyParts[0].element!.name);
        Assert.Equal("Number", p.view.bodyParts[1].element!.name);
    }

    /// <summary>
    /// Depth-first search below t, which is not itself tested; gives the first match, or null when
    /// no descendant has the name.
    /// </summary>
    static Volley.Platform.Transform? Find(Volley.Platform.Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.gameObject.name == name) return c;
            if (Find(c, name) is { } found) return found;
        }
        return null;
    }

    [Fact]
    public void TheWholeBodyIsOneMeshWithOneMaterial()
    {
        var scene = new HitScene();
        scene.engine.render = _ => { };
        var p = scene.Spawn(new Vector3(0, 0, -4), Vector3.UnitZ);
        scene.host.RunSeconds(0.2f);
        var model = p.GetComponentInChildren<SkinnedModel>()!;
        // Particle renderers are left out of the count. Hair, number and limbs must therefore
        // share a single renderer, not add one each.
        var drawn = scene.engine.rendering.Renderers.Where(r => r.transform.IsChildOf(p.transform) && r.gameObject.GetComponent<ParticleSystem>() == null).ToList();
        Assert.Single(drawn);
        Assert.True(model.mesh.dynamic);
        // The height and the lowest point together place the feet at the mesh's own origin, within
        // 0.05, with the head 1.75 to 2 units higher.
        Assert.InRange(model.mesh.bounds.size.Y, 1.75f, 2f);
        Assert.InRange(model.mesh.bounds.min.Y, -0.05f, 0.05f);
        // The palette's cells are in the vertex colours (skin, shirt, shorts, shoes, hair...), so it draws untextured.
        Assert.Null(drawn[0].material!.mainTexture);
        Assert.True(model.mesh.colors.Distinct().Count() >= 5);
    }

    [Fact]
    public void ShirtNumbersReadFromBehind()
    {
        var scene = new HitScene();
        var p = scene.Spawn(new Vector3(0, 0, -4), Vector3.UnitZ);
        // The arguments are material, hair and number, so this shirt wears a 1. Its lopsided shape
        // is what makes a mirrored number detectable.
        p.view!.Init(new PlayerView.Skin(0, 0, 1));
        var part = p.view.bodyParts[1].element!.transform;
        var mesh = p.view.bodyParts[1].mesh!;
        // The player stands at x = 0, so the sign of the average world x tells on which side the
        // weight of the digit lies.
        float x = mesh.vertices.Average(v => part.TransformPoint(v).X);
        // Someone behind a player facing +z has +x on their right, where the stroke of a 1 stands.
        Assert.True(x > 0f, "the 1 leans to the reader's left");
        // The player stands at z = -4 and faces +z, so the back is where z is below -4.
        Assert.True(mesh.vertices.All(v => part.TransformPoint(v).Z < -4f), "the number is on the back");
    }

    [Fact]
    public void APlayingPlayerAllocatesNothingPerFrame()
    {
        var scene = new HitScene();
        scene.engine.render = _ => { };
        var p = scene.Spawn(new Vector3(0, 0, -4), Vector3.UnitZ);
        p.behaviour!.SetReceiving();
        p.behaviour.Move(new Vector3(0.7f, 0, 0.2f));
        // A second of play comes first, so that one-time allocations at the start are not
        // measured.
        scene.host.RunSeconds(1f);
        void Frames()
        {
            for (int i = 0; i < 300; i++)
            {
                // The direction turns by 0.05 radians a frame, 15 radians over 300 frames. That is
                // more than two full circles, so turning is measured along with walking.
                p.behaviour.Move(new Vector3(MathF.Sin(i * 0.05f), 0, MathF.Cos(i * 0.05f)) * 0.8f);
                scene.host.Step();
            }
        }
        Assert.Equal(0, Allocations.Steady(Frames, warmup: 1));
    }

    [Fact]
    public void EveryShippedSkinIsInTheCatalogueAndShirtsWearTheTeamColour()
    {
        var catalogue = PlayerTemplate.Catalogue;
        var teams = TeamsConfig.LoadDefault(catalogue);
        Assert.True(catalogue.hairs.Length >= 4);
        foreach (var team in teams.list)
            foreach (var skin in team.players)
            {
                var palette = catalogue.GetMaterial(skin.material).mainTexture!;
                // Cells lie side by side, four pixels wide, and the sample is taken one pixel in
                // from the cell's left edge. A cell numbered 2 would cover pixels 8 to 11 and be
                // read at 9.
                var shirt = palette.GetPixel((int)PlayerPalette.Cell.Shirt * 4 + 1, 1);
                Assert.True(Close(team.color, shirt), $"{team.name} wears {shirt}, its colour is {team.color}");
            }
    }

    /// <summary>
    /// Sums the differences of the three colour channels and ignores alpha. The limit of 0.02
    /// leaves room for rounding to 8 bits, at most about 0.002 a channel.
    /// </summary>
    static bool Close(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.02f;

    [Theory]
    [InlineData("Speed", AnimatorParameterType.Float)]
    [InlineData("Pose", AnimatorParameterType.Float)]
    [InlineData("ServePose", AnimatorParameterType.Bool)]
    [InlineData("Toss", AnimatorParameterType.Trigger)]
    [InlineData("Serve", AnimatorParameterType.Trigger)]
    [InlineData("Spike", AnimatorParameterType.Trigger)]
    [InlineData("Block", AnimatorParameterType.Trigger)]
    [InlineData("Pass", AnimatorParameterType.Trigger)]
    [InlineData("Receive", AnimatorParameterType.Trigger)]
    [InlineData("DownReceive", AnimatorParameterType.Trigger)]
    [InlineData("Dive", AnimatorParameterType.Trigger)]
    [InlineData("Hand", AnimatorParameterType.Float)]
    [InlineData("EmotionType", AnimatorParameterType.Float)]
    [InlineData("Emotion", AnimatorParameterType.Trigger)]
    [InlineData("PreviewPose", AnimatorParameterType.Trigger)]
    [InlineData("PreviewSide", AnimatorParameterType.Float)]
    public void TheControllerHasTheNamedParameters(string name, AnimatorParameterType type)
    {
        var c = PlayerAnimatorController.Shared;
        int i = c.ParameterIndex(name);
        // Checked before the type, so a missing parameter fails with its name instead of passing a
        // negative index on.
        Assert.True(i >= 0, name);
        Assert.Equal(type, c.ParameterType(i));
    }

    [Theory]
    [InlineData(PlayerView.EmotionType.Won, "Won")]
    [InlineData(PlayerView.EmotionType.Lost, "Lost")]
    public void EmotionsAndThePreviewReachTheirStates(PlayerView.EmotionType type, string state)
    {
        var scene = new HitScene();
        var view = scene.Spawn(new Vector3(0, 0, -4), Vector3.UnitZ).view!;
        // With no delay the emotion's state is due within the three steps run below, whatever the
        // configured range is.
        view.emotionDelay = new Range.Float(0f, 0f);
        view.Emotion(type);
        scene.host.Run(3);
        Assert.True(view.animator!.GetCurrentStateInfo().IsName(state));
        // Long enough for the emotion to play out and for the animator to return to Move by
        // itself; the preview is then entered from there.
        scene.host.RunSeconds(2.5f);
        Assert.True(view.animator.GetCurrentStateInfo().IsName("Move"));
        view.SetPreview(1f);
        scene.host.Run(2);
        Assert.True(view.animator.GetCurrentStateInfo().IsName("Preview"));
    }

    [Fact]
    public void BuiltShapesFaceOutwards()
    {
        var mesh = new LowPolyMesh()
            .Box(Vector3.Zero, new Vector3(1, 2, 3), PlayerPalette.Cell.Skin)
            .Tapered(3f, new Vector2(1, 1), new Vector2(0, 0), 4f, new Vector2(0.4f, 0.6f), new Vector2(0.1f, 0.2f), PlayerPalette.Cell.Shirt)
            .Pyramid(new Vector3(0, 5, 0), 1f, new Vector3(0, 6, 0), PlayerPalette.Cell.Hair)
            .Build("shapes");
        // One point inside each shape. The tapered box spans y 3 to 4 and its top is shifted by
        // (0.1, 0.2), so its middle is (0.05, 3.5, 0.1); the pyramid's point lies 0.3 above its
        // base at y 5.
        var centres = new[] { Vector3.Zero, new Vector3(0.05f, 3.5f, 0.1f), new Vector3(0, 5.3f, 0) };
        var t = mesh.triangles;
        var v = mesh.vertices;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            var mid = (a + b + c) / 3f;
            // Picks the shape a triangle belongs to by height, with a penalty of 9 for centres
            // more than 1.01 above it. The box's top at y 1 is 1 from the box centre, 2.5 from the
            // tapered one and 4.3 from the pyramid's, so the box wins.
            var centre = centres.MinBy(x => MathF.Abs(x.Y - mid.Y) + (x.Y > mid.Y + 1.01f ? 9 : 0));
            // For a convex shape, a face's outward normal points away from any inner point, so the
            // dot product must be positive.
            Assert.True(Vector3.Dot(n, mid - centre) > 0f, $"triangle {i / 3} faces inwards");
        }
        // The vertical coordinate is the same everywhere, so a palette cell is chosen by the
        // horizontal one alone.
        Assert.All(mesh.uv, uv => Assert.Equal(0.5f, uv.Y));
    }

    [Fact]
    public void ThePlayersSoundsAreShortAndClean()
    {
        var clips = PlayerSounds.ContactSets().SelectMany(s => s.clips).Append(PlayerSounds.Step).Append(PlayerSounds.Landing).Append(PlayerSounds.Dive).ToList();
        Assert.Equal(5, PlayerSounds.ContactSets().Length);
        foreach (var clip in clips)
        {
            Assert.InRange(clip.length, 0.05f, 1f);
            float peak = clip.samples.Max(MathF.Abs);
            // The lower bound catches a silent clip, the upper one a sample beyond full scale.
            Assert.InRange(peak, 0.1f, 1f);
            // A waveform cut off away from zero jumps to silence, which is heard as a click.
            Assert.True(MathF.Abs(clip.samples[^1]) < 0.01f, $"{clip.name} ends with a click");
        }
    }
}
