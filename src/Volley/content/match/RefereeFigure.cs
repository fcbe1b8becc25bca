/*
 * Registers a builder for the referee with the engine's templates; Build then assembles one root
 * object holding the model, animator, sound source, view and controller. BuildBody lays out the
 * skeleton with Bone, and Arm and Leg serve both sides by mirroring x. Each visible block goes
 * through Part, which hangs it on a bone and adds its renderer to the root's SkinnedModel. A bone
 * has to exist before its parts and child bones, which take it as their parent. Offsets are
 * relative to the parent bone, so moving one joint shifts everything below it.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// The referee template: a low-poly figure in a white shirt and dark trousers, its parts on a
/// small skeleton posed into one mesh. Its origin is between its feet, so it stands on whatever
/// the court's referee point is set on (the court's stand); it faces its forward axis, with
/// side 0 on its left.
/// </summary>
public static class RefereeFigure
{
    /// <summary>
    /// These constants become the names of the bone objects made in BuildBody, so code that looks
    /// up a bone by name has to use the same strings.
    /// </summary>
    public const string HIPS = "Hips", SPINE = "Spine", NECK = "Neck", HEAD = "Head";
    public const string UPPER_ARM_L = "UpperArmL", FOREARM_L = "ForearmL", UPPER_ARM_R = "UpperArmR", FOREARM_R = "ForearmR";
    public const string THIGH_L = "ThighL", SHIN_L = "ShinL", THIGH_R = "ThighR", SHIN_R = "ShinR";

    /// <summary>Height of the hip joint above the soles.</summary>
    public const float HIP_HEIGHT = 0.98f;
    /// <summary>The whistle cuts through the music at about <see cref="Audio.MixLevels.WHISTLE"/>.</summary>
    public const float WHISTLE_VOLUME = 0.37f;

    static readonly Color Shirt = Color.FromBytes(240, 240, 236);
    static readonly Color Trousers = Color.FromBytes(30, 34, 48);
    static readonly Color Skin = Color.FromBytes(214, 165, 128);
    static readonly Color Hair = Color.FromBytes(52, 38, 30);
    static readonly Color Shoes = Color.FromBytes(20, 20, 22);
    static readonly Color Collar = Color.FromBytes(24, 24, 28);

    // Built once per process and shared by every referee: neither is changed after it is made.
    static readonly Lazy<AnimatorController> Controller = new(RefereeAnimations.Create);
    /// <summary>
    /// The order follows RefereeView.AudioType: serve, point, end of set. Reordering the clips in
    /// CreateClips would put the wrong blast behind an index.
    /// </summary>
    static readonly Lazy<AudioClip[]> Whistles = new(RefereeWhistle.CreateClips);

    public static void Register(Engine engine) => engine.templates.Register(RefereeController.TEMPLATE, Build);

    static GameObject Build(Engine engine)
    {
        var root = engine.CreateObject(RefereeController.TEMPLATE);
        var model = root.AddComponent<SkinnedModel>();
        root.AddComponent<MeshRenderer>().material = new Material("Referee", Color.white) { doubleSided = false };

        // The whole skeleton stands under the root before the animator is added and given its
        // controller.
        BuildBody(engine, root.transform, model);

        var animator = root.AddComponent<Animator>();
        animator.controller = Controller.Value;
        // Nothing the rules read hangs on the referee's bones.
        animator.readByGame = [];

        var source = root.AddComponent<AudioSource>();
        source.group = AudioGroup.Effects;
        source.volume = WHISTLE_VOLUME;

        var view = root.AddComponent<RefereeView>();
        view.animator = animator;
        view.audioSource = source;
        view.aimRange = new Range.Float(-90f, 90f);
        view.aimSmoothingTime = 0.12f;
        view.audioPitch = new Range.Float(0.96f, 1.04f);
        view.audioClips = Whistles.Value;

        // The controller comes last, so the view it is given already has its animator, sound
        // source and clips.
        root.AddComponent<RefereeController>().view = view;
        return root;
    }

    static void BuildBody(Engine engine, Transform root, SkinnedModel model)
    {
        // Heights add up from this joint: the spine is at 0.98 + 0.08 = 1.06, the neck at 1.56,
        // the head at 1.66, and the hair tops out at 1.945. The legs keep their own length, so
        // raising HIP_HEIGHT alone would lift the shoes off the ground.
        var hips = Bone(engine, HIPS, root, new Vector3(0, HIP_HEIGHT, 0));
        // The box runs from 0.12 below the joint to 0.08 above it, so its top meets the spine
        // joint and it encloses the height of the thigh joints at -0.08.
        Part(engine, hips, model, "Pelvis", BlockMesh.Box("Pelvis", new Vector3(0, -0.02f, 0), new Vector3(0.34f, 0.2f, 0.2f)), Trousers);

        var spine = Bone(engine, SPINE, hips, new Vector3(0, 0.08f, 0));
        Part(engine, spine, model, "Torso", BlockMesh.Tapered("Torso", Vector3.Zero, new Vector2(0.32f, 0.19f), new Vector3(0, 0.5f, 0), new Vector2(0.42f, 0.23f)), Shirt);
        Part(engine, spine, model, "Collar", BlockMesh.Box("Collar", new Vector3(0, 0.5f, 0), new Vector3(0.2f, 0.04f, 0.16f)), Collar);

        var neck = Bone(engine, NECK, spine, new Vector3(0, 0.5f, 0));
        Part(engine, neck, model, "NeckPart", BlockMesh.Box("Neck", new Vector3(0, 0.05f, 0), new Vector3(0.09f, 0.1f, 0.09f)), Skin);
        var head = Bone(engine, HEAD, neck, new Vector3(0, 0.1f, 0));
        Part(engine, head, model, "Skull", BlockMesh.Tapered("Skull", Vector3.Zero, new Vector2(0.17f, 0.2f), new Vector3(0, 0.25f, 0), new Vector2(0.2f, 0.23f)), Skin);
        // Wider than the skull and 0.035 higher, but set back by 0.012, so at its lower edge the
        // front lies at z 0.1105, just behind the skull's 0.1114, and the face stays clear.
        Part(engine, head, model, "Hair", BlockMesh.Tapered("Hair", new Vector3(0, 0.19f, -0.012f), new Vector2(0.215f, 0.245f), new Vector3(0, 0.285f, -0.012f), new Vector2(0.205f, 0.235f)), Hair);
        // The nose and the whistle show which way the head is turned.
        Part(engine, head, model, "Nose", BlockMesh.Box("Nose", new Vector3(0, 0.12f, 0.115f), new Vector3(0.04f, 0.06f, 0.05f)), Skin);
        Part(engine, head, model, "Whistle", BlockMesh.Box("Whistle", new Vector3(0.03f, 0.05f, 0.12f), new Vector3(0.03f, 0.025f, 0.06f)), Collar);

        // Arms hang from the spine and legs from the hips, so bending the spine carries the arms
        // and head but not the legs. A side of -1 puts a joint at negative x, the figure's left.
        Arm(engine, spine, model, -1f, UPPER_ARM_L, FOREARM_L);
        Arm(engine, spine, model, 1f, UPPER_ARM_R, FOREARM_R);
        Leg(engine, hips, model, -1f, THIGH_L, SHIN_L);
        Leg(engine, hips, model, 1f, THIGH_R, SHIN_R);
    }

    static void Arm(Engine engine, Transform spine, SkinnedModel model, float side, string upper, string lower)
    {
        var shoulder = Bone(engine, upper, spine, new Vector3(0.25f * side, 0.45f, 0));
        Part(engine, shoulder, model, upper + "Sleeve", BlockMesh.Tapered("Sleeve", new Vector3(0, -0.3f, 0), new Vector2(0.09f, 0.09f), new Vector3(0, 0.03f, 0), new Vector2(0.12f, 0.12f)), Shirt);
        // The elbow sits at the sleeve's lower end, both at -0.3, so the forearm starts where the
        // sleeve stops; change the two together or a gap opens.
        var elbow = Bone(engine, lower, shoulder, new Vector3(0, -0.3f, 0));
        Part(engine, elbow, model, lower + "Skin", BlockMesh.Tapered("Forearm", new Vector3(0, -0.26f, 0), new Vector2(0.06f, 0.06f), Vector3.Zero, new Vector2(0.08f, 0.08f)), Skin);
        Part(engine, elbow, model, lower + "Hand", BlockMesh.Box("Hand", new Vector3(0, -0.32f, 0.005f), new Vector3(0.05f, 0.12f, 0.09f)), Skin);
    }

    static void Leg(Engine engine, Transform hips, SkinnedModel model, float side, string upper, string lower)
    {
        // The leg has to end at the origin's height: the thigh joint is at 0.98 - 0.08 = 0.90, the
        // knee at 0.46 and the shoe's centre at 0.04. With the shoe 0.08 high, its sole lands
        // exactly on 0.
        var hip = Bone(engine, upper, hips, new Vector3(0.09f * side, -0.08f, 0));
        Part(engine, hip, model, upper + "Part", BlockMesh.Tapered("Thigh", new Vector3(0, -0.44f, 0), new Vector2(0.1f, 0.11f), Vector3.Zero, new Vector2(0.15f, 0.16f)), Trousers);
        var knee = Bone(engine, lower, hip, new Vector3(0, -0.44f, 0));
        Part(engine, knee, model, lower + "Part", BlockMesh.Tapered("Shin", new Vector3(0, -0.38f, 0), new Vector2(0.08f, 0.09f), Vector3.Zero, new Vector2(0.1f, 0.11f)), Trousers);
        Part(engine, knee, model, lower + "Shoe", BlockMesh.Box("Shoe", new Vector3(0, -0.42f, 0.04f), new Vector3(0.1f, 0.08f, 0.25f)), Shoes);
    }

    static Transform Bone(Engine engine, string name, Transform parent, Vector3 position) =>
        engine.CreateObject(name, position, parent).transform;

    /// <summary>
    /// The object gets no offset of its own, so the mesh's coordinates count from the joint; that
    /// is why limb meshes run downwards from about y 0 and turn about their upper end. Its colour
    /// is carried by its own material.
    /// </summary>
    static void Part(Engine engine, Transform bone, SkinnedModel model, string name, Mesh mesh, Color color)
    {
        var go = engine.CreateObject(name, bone);
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.material = new Material(name, color);
        model.AddPart(r);
    }
}
