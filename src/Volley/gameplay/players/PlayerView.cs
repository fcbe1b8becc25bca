using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// The presentation half of a player: dresses the model in a skin, drives its animator through
/// named parameters, plays its sounds and effects, holds the ball while a serve is prepared and
/// owns the hit colliders. An action leaves a callback here and fires an animation; the clip
/// opens and closes the colliders, and the first ball contact in the window runs the callback.
/// </summary>
public sealed partial class PlayerView : AObject, IAnimationEventReceiver
{
    public enum AudioType { Serve = 0, Receive = 1, Pass = 2, Spick = 3, Block = 4 }
    public enum Pose { Default = 0, Receiving = 1 }
    public enum Hand { Right = 0, Left = 1 }
    public enum EmotionType { Lost = 0, Won = 1 }

    /// <summary>An action stage begins (true) or ends (false).</summary>
    public event Action<bool>? onActionState;
    /// <summary>An action's hit window closed without the ball meeting it.</summary>
    public event Action? onActionMissed;

    public PlayerCustomization? customization;
    public Animator? animator;
    public PlayerCollider[] colliders = Array.Empty<PlayerCollider>();
    public StepsEffect? stepsEffect;
    /// <summary>Template of the effect spawned on landing (none for no effect).</summary>
    public string? landedEffect;
    public DiveEffect? diveEffect;
    public Spot serveSpot = new();
    public Range.Float emotionDelay = new(0.3f, 0.8f);
    /// <summary>Parts that take the skin; part 0 takes the hair mesh, part 1 the number mesh.</summary>
    public BodyPart[] bodyParts = Array.Empty<BodyPart>();
    public float updatePoseSpeed = 4f;
    public Range.Float audioPitch = new(0.95f, 1.05f);
    public AudioSource? audioSource;
    /// <summary>Indexed by <see cref="AudioType"/>.</summary>
    public AudioClipsSet[] audioClips = Array.Empty<AudioClipsSet>();

    Action? tossCallback, serveCallback;
    Action<Ball>? actionCallback;
    bool windowOpen;
    float currentPose, finalPose;
    readonly Action fireEmotion;
    readonly Action<PlayerCollider, Ball> collisionHandler;

    public PlayerView()
    {
        fireEmotion = () => animator?.SetTrigger("Emotion");
        collisionHandler = OnCollided;
    }

    /// <summary>Whether an action waits for the ball (its callback is pending).</summary>
    public bool hasPendingAction => actionCallback != null;
    public float pose => currentPose;
    bool initialised;

    // ---------------------------------------------------------------- set-up

    /// <summary>Landing puffs kept ready per player: a player may land again while its last puff still fades.</summary>
    const int PREWARMED_LANDINGS = 2;

    public void Init(Skin skin)
    {
        if (!string.IsNullOrEmpty(landedEffect) && !initialised)
        {
            SceneResources.Prewarm(engine, landedEffect, PREWARMED_LANDINGS);
            initialised = true;
        }
        if (animator != null)
        {
            foreach (var b in animator.GetBehaviours<ActionStateBehaviour>()) b.view = this;
            var serve = animator.GetBehaviour<ServeStateBehaviour>();
            if (serve != null) serve.view = this;
        }
        foreach (var c in colliders)
        {
            c.active = false;
            c.onCollided -= collisionHandler;
            c.onCollided += collisionHandler;
        }
        if (customization == null) return;
        for (int i = 0; i < bodyParts.Length; i++)
        {
            bodyParts[i].material = customization.GetMaterial(skin.material);
            if (i < skin.count) bodyParts[i].mesh = customization.GetMesh(i, skin[i]);
        }
    }

    void IAnimationEventReceiver.RegisterAnimationEvents(AnimationEventTable table)
    {
        table.Add("OnAction", v => OnAction((int)v));
        table.Add("OnToss", OnToss);
        table.Add("OnServe", OnServe);
        table.Add("OnStep", v => OnStep((int)v));
        table.Add("OnLanded", OnLanded);
        table.Add("OnDive", v => OnDive((int)v));
    }

    // ---------------------------------------------------------------- commands

    public void SetPreview(float side)
    {
        animator?.SetFloat("PreviewSide", side);
        animator?.SetTrigger("PreviewPose");
    }

    /// <summary>The running speed; the direction is not used.</summary>
    public void Run(Vector3 velocity, Vector3 direction) => animator?.SetFloat("Speed", velocity.Length());

    public void SetServing(Ball ball)
    {
        serveSpot.Assign(ball);
        animator?.SetBool("ServePose", true);
    }

    /// <summary>Leaves the serve pose; a ball still held is let go, so it cannot stay glued to this hand.</summary>
    public void ReleaseServing()
    {
        serveSpot.Release();
        animator?.SetBool("ServePose", false);
    }

    public void Emotion(EmotionType type)
    {
        animator?.SetFloat("EmotionType", (float)type);
        CancelInvoke(fireEmotion);
        Invoke(fireEmotion, emotionDelay.Draw(engine.random));
    }

    public void Toss(Action callback)
    {
        tossCallback = callback;
        animator?.SetTrigger("Toss");
    }

    public void Serve(Action callback)
    {
        serveCallback = callback;
        animator?.SetTrigger("Serve");
    }

    public void Spike(Hand hand, Action<Ball> callback)
    {
        actionCallback = callback;
        animator?.SetFloat("Hand", hand == Hand.Left ? 1f : 0f);
        animator?.SetTrigger("Spike");
    }

    public void Block(Action<Ball> callback) => Act("Block", callback);
    public void DownReceive(Action<Ball> callback) => Act("DownReceive", callback);
    public void Receive(Action<Ball> callback) => Act("Receive", callback);
    public void Pass(Action<Ball> callback) => Act("Pass", callback);
    public void Dive(Action<Ball> callback) => Act("Dive", callback);

    void Act(string trigger, Action<Ball> callback)
    {
        actionCallback = callback;
        animator?.SetTrigger(trigger);
    }

    /// <summary>Clears the pending action triggers; a pending "Receive" stays.</summary>
    public void Reset()
    {
        if (animator == null) return;
        animator.ResetTrigger("Serve");
        animator.ResetTrigger("Toss");
        animator.ResetTrigger("Dive");
        animator.ResetTrigger("Pass");
        animator.ResetTrigger("DownReceive");
        animator.ResetTrigger("Block");
        animator.ResetTrigger("Spike");
    }

    public void SetPose(Pose target) => finalPose = (float)target;

    public void PlayAudio(AudioType type)
    {
        if (audioSource == null) return;
        int i = (int)type;
        if (i < 0 || i >= audioClips.Length || audioClips[i].clips.Length == 0) return;
        if (audioSource.isPlaying) audioSource.Stop();
        audioSource.pitch = audioPitch.Draw(engine.random);
        audioSource.clip = audioClips[i].RandomClip(engine.random);
        audioSource.Play();
    }

    // ---------------------------------------------------------------- animation events

    /// <summary>Opens (state above 0) or closes the hit window.</summary>
    public void OnAction(int state)
    {
        bool open = state > 0;
        for (int i = 0; i < colliders.Length; i++) colliders[i].active = open;
        bool missed = !open && windowOpen && actionCallback != null;
        windowOpen = open;
        if (missed) onActionMissed?.Invoke();
    }

    public void OnToss()
    {
        serveSpot.Release();
        var callback = tossCallback;
        tossCallback = null;
        callback?.Invoke();
    }

    public void OnServe()
    {
        var callback = serveCallback;
        serveCallback = null;
        callback?.Invoke();
        animator?.SetBool("ServePose", false);
    }

    public void OnStep(int value) => stepsEffect?.Play(value);

    public void OnLanded()
    {
        if (!string.IsNullOrEmpty(landedEffect)) Effect.Instantiate(engine, landedEffect, position, rotation);
    }

    public void OnDive(int value)
    {
        if (diveEffect == null) return;
        if (value > 0) diveEffect.Play();
        else diveEffect.Stop();
    }

    /// <summary>Called by the state behaviours when an action stage begins or ends.</summary>
    public void OnActionStage(bool active) => onActionState?.Invoke(active);

    void OnCollided(PlayerCollider collider, Ball ball)
    {
        var callback = actionCallback;
        actionCallback = null;
        OnAction(0);
        callback?.Invoke(ball);
    }

    // ---------------------------------------------------------------- frame

    protected override void Update()
    {
        if (currentPose == finalPose || animator == null) return;
        currentPose = MathUtil.MoveTowards(currentPose, finalPose, updatePoseSpeed * engine.time.deltaTime);
        animator.SetFloat("Pose", currentPose);
    }

    protected override void LateUpdate() => serveSpot.Update(engine.time.deltaTime);

    // ---------------------------------------------------------------- nested records

    /// <summary>Where a held object (the ball before the toss) is kept: a point on the model plus an offset.</summary>
    public sealed class Spot
    {
        public Vector3 offset;
        public Transform? point;
        public AObject? element;

        public void Assign(AObject item) => element = item;
        public void Release() => element = null;

        public void Update(float deltaTime)
        {
            if (element == null || point == null) return;
            element.position = point.position + offset;
        }
    }

    /// <summary>A part of the model that takes the skin: its renderer's material and its mesh filter's mesh.</summary>
    public sealed class BodyPart
    {
        public GameObject? element;

        public Material? material
        {
            get => element?.GetComponent<Renderer>()?.material;
            set { if (element?.GetComponent<Renderer>() is { } r) r.material = value; }
        }

        public Mesh? mesh
        {
            get => element?.GetComponent<MeshFilter>()?.mesh;
            set { if (element?.GetComponent<MeshFilter>() is { } f) f.mesh = value; }
        }
    }

    public sealed class AudioClipsSet
    {
        public AudioClip[] clips = Array.Empty<AudioClip>();

        public AudioClip RandomClip(GameRandom random) => clips[random.Range(0, clips.Length)];
    }
}
