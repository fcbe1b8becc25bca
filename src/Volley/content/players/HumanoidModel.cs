/*
 * Holds the player's rig as data and assembles it into engine objects. Build creates the bones
 * from the Skeleton table, hangs the parts on them, registers each part's renderer with the
 * skinned model, and adds disabled hit colliders to the forearms and hands. The body meshes are
 * made once, on first use, and shared by all models, while bones, parts and colliders belong to
 * the one instance. Bone and part names are the keys that tie the tables, the meshes and the poses
 * together. The bones must exist before anything is hung on them, and the order of the parts is
 * significant.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Gameplay;
using Cell = Volley.Content.PlayerPalette.Cell;

namespace Volley.Content;

/// <summary>
/// The player's body: a skeleton of 17 bones (rest pose standing, arms hanging, facing +z) and
/// rigid low-poly parts hung on the bones, posed into one mesh by a <see cref="SkinnedModel"/>.
/// About 1.9 units tall with the feet on the object's origin.
/// </summary>
internal sealed class HumanoidModel
{
    /// <summary>
    /// These names are keys as well as object names: Skeleton, Parts and the bones dictionary use
    /// them, and BodyPose names its animation tracks with them.
    /// </summary>
    public const string HIPS = "Hips", SPINE = "Spine", CHEST = "Chest", NECK = "Neck", HEAD = "Head";
    public const string UPPER_ARM_R = "UpperArmR", FOREARM_R = "ForearmR", HAND_R = "HandR";
    public const string UPPER_ARM_L = "UpperArmL", FOREARM_L = "ForearmL", HAND_L = "HandL";
    public const string THIGH_R = "ThighR", SHIN_R = "ShinR", FOOT_R = "FootR";
    public const string THIGH_L = "ThighL", SHIN_L = "ShinL", FOOT_L = "FootL";

    /// <summary>
    /// Height of the hips at rest. Less the hip joint's 0.05, the thigh's 0.44 and the shin's 0.43,
    /// it puts the ankle 0.06 above the origin. Poses start from the same value.
    /// </summary>
    public const float HIP_HEIGHT = 0.98f;
    /// <summary>
    /// Lengths from joint to joint. The skeleton places the next bone with them and the limb meshes
    /// end at them, so a change here moves both together.
    /// </summary>
    public const float UPPER_ARM = 0.28f, FOREARM = 0.25f, THIGH = 0.44f, SHIN = 0.43f;

    /// <summary>Bone name, parent name (none for the root) and rest position in the parent.</summary>
    public static readonly (string bone, string? parent, Vector3 position)[] Skeleton =
    {
        (HIPS, null, new Vector3(0, HIP_HEIGHT, 0)),
        (SPINE, HIPS, new Vector3(0, 0.10f, 0)),
        (CHEST, SPINE, new Vector3(0, 0.20f, 0)),
        (NECK, CHEST, new Vector3(0, 0.30f, 0)),
        (HEAD, NECK, new Vector3(0, 0.07f, 0)),
        (UPPER_ARM_R, CHEST, new Vector3(0.23f, 0.27f, 0)),
        (FOREARM_R, UPPER_ARM_R, new Vector3(0, -UPPER_ARM, 0)),
        (HAND_R, FOREARM_R, new Vector3(0, -FOREARM, 0)),
        (UPPER_ARM_L, CHEST, new Vector3(-0.23f, 0.27f, 0)),
        (FOREARM_L, UPPER_ARM_L, new Vector3(0, -UPPER_ARM, 0)),
        (HAND_L, FOREARM_L, new Vector3(0, -FOREARM, 0)),
        (THIGH_R, HIPS, new Vector3(0.1f, -0.05f, 0)),
        (SHIN_R, THIGH_R, new Vector3(0, -THIGH, 0)),
        (FOOT_R, SHIN_R, new Vector3(0, -SHIN, 0)),
        (THIGH_L, HIPS, new Vector3(-0.1f, -0.05f, 0)),
        (SHIN_L, THIGH_L, new Vector3(0, -THIGH, 0)),
        (FOOT_L, SHIN_L, new Vector3(0, -SHIN, 0)),
    };

    /// <summary>
    /// Built when the first model asks for it and then reused, so each body shows the same Mesh
    /// objects and a change to one mesh would show on all of them.
    /// </summary>
    static readonly Lazy<Dictionary<string, Mesh>> bodyMeshes = new(BuildBodyMeshes);

    /// <summary>
    /// This and the model are empty until Build sets them, so an instance should come from Build
    /// and not from the constructor.
    /// </summary>
    public GameObject root = null!;
    public SkinnedModel model = null!;
    public readonly Dictionary<string, Transform> bones = new();
    /// <summary>Part 0 takes the hair mesh, part 1 the number mesh; all take the skin's material.</summary>
    public readonly List<PlayerView.BodyPart> bodyParts = new();
    /// <summary>
    /// Filled in the order right forearm, left forearm, right hand, left hand.
    /// </summary>
    public readonly List<PlayerCollider> colliders = new();

    /// <summary>
    /// Creates a complete body under the parent. Each call makes new objects, and nothing removes
    /// an earlier model.
    /// </summary>
    public static HumanoidModel Build(Engine engine, Transform parent, string name = "Model")
    {
        var h = new HumanoidModel();
        h.root = engine.CreateObject(name, parent);
        h.root.AddComponent<MeshRenderer>().blobShadow = true;
        h.model = h.root.AddComponent<SkinnedModel>();
        // Skeleton must list a parent before its children, because the parent is looked up among
        // the bones made so far; a child placed too early would throw.
        foreach (var (bone, boneParent, at) in Skeleton)
        {
            var p = boneParent == null ? h.root.transform : h.bones[boneParent];
            h.bones[bone] = engine.CreateObject(bone, at, p).transform;
        }

        // The two mesh-picked parts come first, in the order of the skin's keys.
        h.Part(engine, "Hair", HEAD, null, Vector3.Zero, Vector3.Zero);
        // Sits on the back of the chest, turned by 180 degrees to face away from it. The shirt
        // there reaches about 0.106 behind the bone, so 0.116 keeps the number just clear of the
        // cloth.
        h.Part(engine, "Number", CHEST, null, new Vector3(0, 0.17f, -0.116f), new Vector3(0, 180, 0));
        // Body parts need no offset because their meshes are modelled around their bone. A name in
        // Parts with no mesh of that name throws here.
        foreach (var (part, bone) in Parts) h.Part(engine, part, bone, bodyMeshes.Value[part], Vector3.Zero, Vector3.Zero);

        // Only the forearms and hands get colliders; the rest of the body has none.
        h.Collider(engine, FOREARM_R, capsule: true);
        h.Collider(engine, FOREARM_L, capsule: true);
        h.Collider(engine, HAND_R, capsule: false);
        h.Collider(engine, HAND_L, capsule: false);
        return h;
    }

    /// <summary>
    /// Each part name must match one added in BuildBodyMeshes. These follow the hair and the
    /// number, so the first entry here becomes body part 2.
    /// </summary>
    static readonly (string part, string bone)[] Parts =
    {
        ("Pelvis", HIPS), ("Belly", SPINE), ("Torso", CHEST), ("NeckPart", NECK), ("HeadPart", HEAD),
        ("UpperArmPartR", UPPER_ARM_R), ("ForearmPartR", FOREARM_R), ("HandPartR", HAND_R),
        ("UpperArmPartL", UPPER_ARM_L), ("ForearmPartL", FOREARM_L), ("HandPartL", HAND_L),
        ("ThighPartR", THIGH_R), ("ShinPartR", SHIN_R), ("FootPartR", FOOT_R),
        ("ThighPartL", THIGH_L), ("ShinPartL", SHIN_L), ("FootPartL", FOOT_L),
        ("FrontNumber", CHEST),
    };

    /// <summary>
    /// Hangs one part on a bone and records it. A null mesh is allowed and leaves the filter empty,
    /// as for the hair and the back number, which differ from player to player.
    /// </summary>
    void Part(Engine engine, string part, string bone, Mesh? mesh, Vector3 at, Vector3 euler)
    {
        var go = engine.CreateObject(part, at, bones[bone]);
        go.transform.localEulerAngles = euler;
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        // Joins the part to the mesh that the model poses; bodyParts keeps the object itself, in
        // the same order, for changing its look.
        model.AddPart(r);
        bodyParts.Add(new PlayerView.BodyPart { element = go });
    }

    /// <summary>A hit collider tagged "Player": a capsule along the forearm or a sphere around the hand.</summary>
    void Collider(Engine engine, string bone, bool capsule)
    {
        var go = engine.CreateObject(bone + "Collider", bones[bone]);
        go.tag = PlayerCollider.TAG;
        Collider c;
        if (capsule)
        {
            var cap = go.AddComponent<CapsuleCollider>();
            // The bone's origin is the elbow and the arm hangs along -y, so the centre lies half a
            // forearm down, at -0.125. The height is 0.1 more than the bone, to reach a little
            // past elbow and wrist.
            cap.center = new Vector3(0, -FOREARM / 2f, 0);
            cap.height = FOREARM + 0.1f;
            cap.radius = 0.08f;
            c = cap;
        }
        else
        {
            var s = go.AddComponent<SphereCollider>();
            // The hand mesh runs from 0 to -0.11, so this is close to its middle, and the radius
            // of 0.09 reaches past it all round.
            s.center = new Vector3(0, -0.06f, 0);
            s.radius = 0.09f;
            c = s;
        }
        // Starts off, so the arms register no hits until the collider is enabled; mainCollider
        // keeps the reference for doing that without knowing its shape.
        c.enabled = false;
        var pc = go.AddComponent<PlayerCollider>();
        pc.mainCollider = c;
        colliders.Add(pc);
    }

    // ---------------------------------------------------------------- the body's meshes, in bone space

    static Dictionary<string, Mesh> BuildBodyMeshes()
    {
        // Maps each part name to its finished mesh; adding a name twice would keep only the later
        // one.
        var d = new Dictionary<string, Mesh>();
        void Add(string name, LowPolyMesh m) => d[name] = m.Build(name);

        // A tapered block is given as a lower height with its width and depth, then an upper
        // height with its own, each with an x and z shift. This one runs from 0.11 below the hips
        // to 0.1 above, where the spine begins.
        Add("Pelvis", new LowPolyMesh().Tapered(-0.11f, new(0.31f, 0.19f), new(0, 0), 0.1f, new(0.3f, 0.19f), new(0, 0), Cell.Shorts));
        Add("Belly", new LowPolyMesh().Tapered(-0.01f, new(0.3f, 0.19f), new(0, 0), 0.2f, new(0.33f, 0.2f), new(0, 0), Cell.Shirt));
        // Starts at the belly's upper size, 0.33 by 0.2, and 0.01 below the chest bone, so the two
        // shirt parts overlap and no gap opens when the spine bends a little.
        Add("Torso", new LowPolyMesh()
            .Tapered(-0.01f, new(0.33f, 0.2f), new(0, 0), 0.3f, new(0.44f, 0.22f), new(0, 0), Cell.Shirt)
            .Box(new Vector3(0, 0.305f, 0), new Vector3(0.2f, 0.02f, 0.14f), Cell.Trim));
        Add("NeckPart", new LowPolyMesh().Box(new Vector3(0, 0.04f, 0), new Vector3(0.1f, 0.1f, 0.1f), Cell.Skin));
        // The face is on +z: the front of the head lies at about 0.125, so the eyes at 0.127 and
        // the nose at 0.13 stand out from it.
        Add("HeadPart", new LowPolyMesh()
            .Tapered(0f, new(0.17f, 0.2f), new(0, 0.01f), 0.25f, new(0.2f, 0.23f), new(0, 0.01f), Cell.Skin)
            .Box(new Vector3(0.045f, 0.14f, 0.127f), new Vector3(0.03f, 0.025f, 0.01f), Cell.Eyes)
            .Box(new Vector3(-0.045f, 0.14f, 0.127f), new Vector3(0.03f, 0.025f, 0.01f), Cell.Eyes)
            .Box(new Vector3(0, 0.105f, 0.13f), new Vector3(0.03f, 0.04f, 0.03f), Cell.Skin)
            .Box(new Vector3(0, 0.06f, 0.123f), new Vector3(0.06f, 0.015f, 0.01f), Cell.Mouth)
            .Box(new Vector3(0.1f, 0.12f, 0), new Vector3(0.02f, 0.05f, 0.04f), Cell.Skin)
            .Box(new Vector3(-0.1f, 0.12f, 0), new Vector3(0.02f, 0.05f, 0.04f), Cell.Skin));
        // Both sides get the same shapes, which works because the limb blocks are symmetrical in x
        // and the bones carry the left and right offsets.
        foreach (var side in new[] { "R", "L" })
        {
            // The sleeve ends at -0.12 and the bare arm goes on from there to the elbow. The skin
            // is narrower than the sleeve, so the cloth covers the top of it.
            Add("UpperArmPart" + side, new LowPolyMesh()
                .Tapered(-0.12f, new(0.12f, 0.12f), new(0, 0), 0.03f, new(0.13f, 0.13f), new(0, 0), Cell.Shirt)
                .Tapered(-UPPER_ARM, new(0.085f, 0.085f), new(0, 0), -0.12f, new(0.1f, 0.1f), new(0, 0), Cell.Skin));
            Add("ForearmPart" + side, new LowPolyMesh().Tapered(-FOREARM, new(0.065f, 0.065f), new(0, 0), 0.01f, new(0.085f, 0.085f), new(0, 0), Cell.Skin));
            Add("HandPart" + side, new LowPolyMesh()
                .Tapered(-0.11f, new(0.04f, 0.08f), new(0, 0.005f), 0f, new(0.05f, 0.085f), new(0, 0), Cell.Skin)
                .Box(new Vector3(0, -0.035f, 0.05f), new Vector3(0.03f, 0.05f, 0.03f), Cell.Skin));
            // Shorts down to -0.17, then skin to the knee; the shin below is divided the same way,
            // with the sock starting at -0.31.
            Add("ThighPart" + side, new LowPolyMesh()
                .Tapered(-0.17f, new(0.16f, 0.17f), new(0, 0), 0.04f, new(0.17f, 0.18f), new(0, 0), Cell.Shorts)
                .Tapered(-THIGH, new(0.1f, 0.11f), new(0, 0.01f), -0.17f, new(0.14f, 0.15f), new(0, 0), Cell.Skin));
            Add("ShinPart" + side, new LowPolyMesh()
                .Tapered(-0.31f, new(0.085f, 0.09f), new(0, 0), 0f, new(0.105f, 0.11f), new(0, 0.01f), Cell.Skin)
                .Tapered(-SHIN, new(0.075f, 0.08f), new(0, 0), -0.31f, new(0.088f, 0.093f), new(0, 0), Cell.Socks));
            // The foot is shifted forward by 0.06, so its 0.25 of length runs from 0.065 behind
            // the ankle to 0.185 in front. The last block closes the shoe around the ankle.
            Add("FootPart" + side, new LowPolyMesh()
                .Tapered(-0.07f, new(0.1f, 0.25f), new(0, 0.06f), -0.02f, new(0.1f, 0.24f), new(0, 0.055f), Cell.Shoes)
                .Tapered(-0.075f, new(0.1f, 0.25f), new(0, 0.06f), -0.065f, new(0.1f, 0.25f), new(0, 0.06f), Cell.Sole)
                .Tapered(-0.02f, new(0.09f, 0.12f), new(0, 0.01f), 0.03f, new(0.08f, 0.1f), new(0, 0f), Cell.Shoes));
        }
        // A small chest number on the front, facing +z.
        var front = new LowPolyMesh().Place(new Vector3(0.08f, 0.2f, 0.112f), Vector3.Zero);
        // Place comes first so that the box, given around zero, lands on the chest. It then spans
        // z from 0.109 to 0.115, just in front of the shirt, which is at about 0.107 at that
        // height.
        front.Box(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.006f), Cell.Number);
        Add("FrontNumber", front);
        return d;
    }
}
