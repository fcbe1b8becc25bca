using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones (child transforms, found by name) of
/// its object. Each step: the playing states advance, their clip events fire once per pass,
/// the first transition whose conditions hold starts (a cross-fade from the state playing now),
/// and the blended pose is written to the bones. Nothing allocates after the first step.
/// </summary>
public sealed class Animator : Component, IAnimated, IHeldPose
{
    struct Run
    {
        public AnimatorState state;
        public double time, previous;
        /// <summary>Not yet stepped: events at its start time still fire.</summary>
        public bool fresh;
    }

    sealed class ClipBinding
    {
        public AnimationClip clip = null!;
        public int[] rotationBone = Array.Empty<int>(), positionBone = Array.Empty<int>();
        public AnimationClip.Channel?[] rotations = Array.Empty<AnimationClip.Channel?>(), positions = Array.Empty<AnimationClip.Channel?>();
        /// <summary>The tracks that move a read bone.</summary>
        public int[] readTracks = Array.Empty<int>();
        public AnimationEvent[] events = Array.Empty<AnimationEvent>();
        public Action<float>?[] handlers = Array.Empty<Action<float>?>();
    }

    /// <summary>A state's motion with its clips and blend parameters found once, at binding.</summary>
    sealed class BoundMotion
    {
        public ClipBinding? clip;
        public BlendTree? tree;
        public int parameter = -1;
        public BoundMotion?[] children = Array.Empty<BoundMotion?>();
    }

    sealed class Pose
    {
        public Vector3[] positions;
        public Quaternion[] rotations;
        public Pose(int n) { positions = new Vector3[n]; rotations = new Quaternion[n]; }
    }

    const int MAX_PASSES_PER_STEP = 16;

    AnimatorController? controllerValue;
    IAnimationEventReceiver? receiverValue;
    float[] values = Array.Empty<float>();
    StateMachineBehaviour[] instances = Array.Empty<StateMachineBehaviour>();
    StateMachineBehaviour[][] stateBehaviours = Array.Empty<StateMachineBehaviour[]>();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    bool bound, posed;
    Transform[] bones = Array.Empty<Transform>();
    /// <summary>Per bone: posed even when no frame is drawn, because the game reads it or something under it.</summary>
    bool[] readBone = Array.Empty<bool>();
    int[] readBones = Array.Empty<int>();
    IReadOnlyList<Transform>? readPoints;
    Vector3[] restPositions = Array.Empty<Vector3>();
    Quaternion[] restRotations = Array.Empty<Quaternion>();
    readonly Dictionary<AnimationClip, ClipBinding> clips = new();
    readonly Dictionary<Motion, BoundMotion?> motions = new();
    /// <summary>Per state index: its bound motion (null plays the rest pose).</summary>
    BoundMotion?[] stateMotions = Array.Empty<BoundMotion?>();
    bool[] stateLoops = Array.Empty<bool>();
    Pose poseA = new(0), poseB = new(0);
    Pose[] scratch = Array.Empty<Pose>();

    Run current, source;
    /// <summary>This step poses every bone (a frame is drawn), not only the read ones.</summary>
    bool allBones = true;
    bool fading;
    /// <summary>
    /// When no frame is drawn, a step's pose of the read bones is only worked out when one of them
    /// (or something under it) is next read or written: what the pose depends on is kept here.
    /// A pose no one looked at before the next step is never worked out at all.
    /// </summary>
    bool held;
    Run heldCurrent, heldSource;
    bool heldFading;
    float heldWeight;
    float[] heldValues = Array.Empty<float>();
    float fadeTime, fadeDuration;
    int generation;

    /// <summary>The state machine to play; assigning one resets parameters and state.</summary>
    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            Write();
            controllerValue = value;
            bound = posed = fading = false;
            current = default;
            source = default;
            if (value == null) { values = Array.Empty<float>(); instances = Array.Empty<StateMachineBehaviour>(); return; }
            value.Validate();
            values = new float[value.parameterCount];
            for (int i = 0; i < values.Length; i++) values[i] = value.ParameterDefault(i);
            CreateBehaviours(value);
        }
    }

    /// <summary>Whose named operations clip events call; by default the first receiver on this object or a parent.</summary>
    public IAnimationEventReceiver? eventReceiver
    {
        get => receiverValue;
        set { receiverValue = value; if (bound) BindEvents(); }
    }

    /// <summary>
    /// The transforms under the skeleton whose place the game reads (hit colliders, a ball held in
    /// a hand). When no frame is drawn only the bones that carry them are posed; null poses every
    /// bone always. States, times and clip events run the same either way.
    /// </summary>
    public IReadOnlyList<Transform>? readByGame
    {
        get => readPoints;
        set { Write(); readPoints = value; if (bound) MarkReadBones(); }
    }

    public float speed { get; set; } = 1f;
    public bool isInTransition => fading;
    public IReadOnlyList<Transform> Bones => bones;

    // ---------------------------------------------------------------- parameters

    public int ParameterId(string parameter) => controllerValue?.ParameterIndex(parameter) ?? -1;

    public void SetFloat(string parameter, float value) => Set(Index(parameter), value);
    public void SetFloat(int id, float value) => Set(id, value);
    public float GetFloat(string parameter) => Get(Index(parameter));
    public float GetFloat(int id) => Get(id);
    public void SetBool(string parameter, bool value) => Set(Index(parameter), value ? 1f : 0f);
    public bool GetBool(string parameter) => Get(Index(parameter)) != 0f;
    public void SetTrigger(string parameter) => Set(Index(parameter), 1f);
    public void ResetTrigger(string parameter) => Set(Index(parameter), 0f);
    /// <summary>Whether a trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string parameter) => Get(Index(parameter)) != 0f;

    int Index(string parameter)
    {
        int i = ParameterId(parameter);
        if (i < 0 && reported.Add("parameter:" + parameter))
            engine.log.Warning($"Animator '{name}': no parameter '{parameter}'.");
        return i;
    }

    void Set(int id, float value) { if ((uint)id < (uint)values.Length) values[id] = value; }
    float Get(int id) => (uint)id < (uint)values.Length ? values[id] : 0f;

    // ---------------------------------------------------------------- behaviours and state

    void CreateBehaviours(AnimatorController c)
    {
        var lists = new List<StateMachineBehaviour>[c.States.Count];
        var all = new List<StateMachineBehaviour>();
        foreach (var (make, onStates) in c.Behaviours)
        {
            var b = make();
            all.Add(b);
            foreach (var s in onStates) (lists[s.index] ??= new()).Add(b);
        }
        instances = all.ToArray();
        stateBehaviours = new StateMachineBehaviour[lists.Length][];
        for (int i = 0; i < lists.Length; i++) stateBehaviours[i] = lists[i]?.ToArray() ?? Array.Empty<StateMachineBehaviour>();
    }

    /// <summary>This animator's behaviours of a kind, in the order they were added to the controller.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        var list = new List<T>();
        foreach (var b in instances) if (b is T t) list.Add(t);
        return list.ToArray();
    }

    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var b in instances) if (b is T t) return t;
        return null;
    }

    /// <summary>The state that plays on (during a cross-fade, the one faded to).</summary>
    public AnimatorStateInfo GetCurrentStateInfo()
    {
        EnsureBound();
        return new AnimatorStateInfo(current.state, current.time, Length(current.state));
    }

    /// <summary>The state being faded out, while a cross-fade runs.</summary>
    public AnimatorStateInfo? GetFadingStateInfo() =>
        fading ? new AnimatorStateInfo(source.state, source.time, Length(source.state)) : null;

    /// <summary>Switches to a state at once, without a fade.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        EnsureBound();
        var s = controllerValue!.FindState(state) ?? throw new ArgumentException($"Controller '{controllerValue.name}' has no state '{state}'.");
        Exit(current);
        fading = false;
        current = new Run { state = s, time = normalizedTime, previous = normalizedTime, fresh = true };
        generation++;
        Enter(current);
    }

    void Enter(in Run run)
    {
        var list = stateBehaviours[run.state.index];
        if (list.Length == 0) return;
        var info = new AnimatorStateInfo(run.state, run.time, Length(run.state));
        for (int i = 0; i < list.Length; i++) list[i].OnStateEnter(this, info);
    }

    void Exit(in Run run)
    {
        if (run.state == null) return;
        var list = stateBehaviours[run.state.index];
        if (list.Length == 0) return;
        var info = new AnimatorStateInfo(run.state, run.time, Length(run.state));
        for (int i = 0; i < list.Length; i++) list[i].OnStateExit(this, info);
    }

    // ---------------------------------------------------------------- binding

    void EnsureBound()
    {
        if (controllerValue == null) throw new InvalidOperationException($"Animator '{name}' has no controller.");
        if (!bound) Bind();
    }

    /// <summary>Finds the bones again (after the skeleton was rebuilt) and takes their current pose as rest.</summary>
    public void Rebind()
    {
        if (controllerValue != null) Bind(enterDefault: !bound);
    }

    void Bind(bool enterDefault = true)
    {
        var c = controllerValue!;
        Write();
        foreach (var bone in bones) bone.heldPose = null;
        bound = true;
        clips.Clear();
        motions.Clear();
        var boneList = new List<Transform>();
        int depth = 0;
        stateMotions = new BoundMotion?[c.States.Count];
        stateLoops = new bool[c.States.Count];
        foreach (var s in c.States)
        {
            depth = Math.Max(depth, BindMotion(s.motion, boneList, 0, out stateMotions[s.index]));
            stateLoops[s.index] = s.loop;
        }
        bones = boneList.ToArray();
        restPositions = new Vector3[bones.Length];
        restRotations = new Quaternion[bones.Length];
        for (int i = 0; i < bones.Length; i++) { restPositions[i] = bones[i].localPosition; restRotations[i] = bones[i].localRotation; }
        MarkReadBones();
        poseA = new Pose(bones.Length); poseB = new Pose(bones.Length);
        scratch = new Pose[depth];
        for (int i = 0; i < depth; i++) scratch[i] = new Pose(bones.Length);
        BindEvents();
        if (enterDefault)
        {
            current = new Run { state = c.defaultState!, fresh = true };
            generation++;
            Enter(current);
        }
    }

    void MarkReadBones()
    {
        readBone = new bool[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            readBone[i] = readPoints == null;
            if (readPoints == null) continue;
            foreach (var point in readPoints) readBone[i] |= point.IsChildOf(bones[i]);
        }
        var read = new List<int>();
        for (int i = 0; i < bones.Length; i++) if (readBone[i]) read.Add(i);
        readBones = read.ToArray();
        for (int i = 0; i < bones.Length; i++) bones[i].heldPose = readBone[i] ? this : null;
        foreach (var b in clips.Values)
        {
            read.Clear();
            for (int i = 0; i < b.rotationBone.Length; i++)
                if (IsRead(b.rotationBone[i]) || IsRead(b.positionBone[i])) read.Add(i);
            b.readTracks = read.ToArray();
        }
    }

    bool IsRead(int bone) => bone >= 0 && readBone[bone];

    /// <summary>Binds the clips under a motion; returns how deep its blends nest.</summary>
    int BindMotion(Motion? motion, List<Transform> boneList, int level, out BoundMotion? bound)
    {
        bound = null;
        if (motion is AnimationClip clip)
        {
            if (!motions.TryGetValue(clip, out bound)) motions[clip] = bound = new BoundMotion { clip = BindClip(clip, boneList) };
            return level;
        }
        if (motion is not BlendTree tree) return level;
        if (level > 8) throw new InvalidOperationException($"Animator '{name}': blend '{tree.name}' nests too deep.");
        var children = new BoundMotion?[tree.childCount];
        int depth = level + 1;
        for (int i = 0; i < tree.childCount; i++) depth = Math.Max(depth, BindMotion(tree.Child(i), boneList, level + 1, out children[i]));
        // A blend without children plays like no motion at all.
        if (children.Length > 0)
            bound = new BoundMotion { tree = tree, parameter = controllerValue!.ParameterIndex(tree.parameter), children = children };
        return depth;
    }

    ClipBinding BindClip(AnimationClip clip, List<Transform> boneList)
    {
        if (clips.TryGetValue(clip, out var known)) return known;
        var b = new ClipBinding { clip = clip };
        var tracks = clip.Tracks;
        b.rotationBone = new int[tracks.Count];
        b.positionBone = new int[tracks.Count];
        b.rotations = new AnimationClip.Channel?[tracks.Count];
        b.positions = new AnimationClip.Channel?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            int bone = BoneIndex(tracks[i].bone, boneList, clip.name);
            b.rotationBone[i] = tracks[i].rotation != null ? bone : -1;
            b.positionBone[i] = tracks[i].position != null ? bone : -1;
            b.rotations[i] = tracks[i].rotation;
            b.positions[i] = tracks[i].position;
        }
        b.events = clip.Events.ToArray();
        clips[clip] = b;
        return b;
    }

    int BoneIndex(string bone, List<Transform> boneList, string clip)
    {
        for (int i = 0; i < boneList.Count; i++) if (boneList[i].gameObject.name == bone) return i;
        var t = FindDeep(transform, bone);
        if (t == null)
        {
            if (reported.Add("bone:" + bone)) engine.log.Warning($"Animator '{name}': clip '{clip}' animates a missing bone '{bone}'.");
            return -1;
        }
        boneList.Add(t);
        return boneList.Count - 1;
    }

    static Transform? FindDeep(Transform t, string bone)
    {
        foreach (var child in t.Children)
        {
            if (child.gameObject.name == bone) return child;
            var found = FindDeep(child, bone);
            if (found != null) return found;
        }
        return null;
    }

    void BindEvents()
    {
        var receiver = receiverValue ?? GetComponentInParent<IAnimationEventReceiver>();
        AnimationEventTable? table = null;
        if (receiver != null) { table = new AnimationEventTable(); receiver.RegisterAnimationEvents(table); }
        foreach (var b in clips.Values)
        {
            b.handlers = new Action<float>?[b.events.Length];
            for (int i = 0; i < b.events.Length; i++)
            {
                b.handlers[i] = table?.Find(b.events[i].function);
                if (b.handlers[i] == null && reported.Add("event:" + b.events[i].function))
                    engine.log.Warning($"Animator '{name}': clip '{b.clip.name}' calls '{b.events[i].function}', which no receiver offers.");
            }
        }
    }

    // ---------------------------------------------------------------- the step

    public void Animate(float deltaTime)
    {
        if (controllerValue == null) return;
        if (!bound) Bind();
        float dt = deltaTime * speed;
        if (!(dt > 0f) && posed) return;
        if (dt > 0f)
        {
            if (fading) Advance(ref source, dt);
            Advance(ref current, dt);
            if (fading) FireEvents(ref source);
            FireEvents(ref current);
            if (fading)
            {
                fadeTime += dt;
                if (fadeTime >= fadeDuration) fading = false;
            }
        }
        var next = FindTransition();
        if (next != null) StartTransition(next);
        Sample();
        posed = true;
    }

    void Advance(ref Run run, float dt)
    {
        run.previous = run.time;
        run.time += dt * run.state.speed / Length(run.state);
    }

    /// <summary>Seconds one pass of a state lasts now (1 s for an empty state).</summary>
    float Length(AnimatorState state) => Length(stateMotions[state.index]);

    float Length(BoundMotion? motion)
    {
        if (motion == null) return 1f;
        if (motion.clip != null) return motion.clip.clip.length;
        motion.tree!.Weights(Get(motion.parameter), out int a, out int b, out float w);
        float la = Length(motion.children[a]);
        return a == b ? la : la + (Length(motion.children[b]) - la) * w;
    }

    void FireEvents(ref Run run)
    {
        bool includeStart = run.fresh;
        run.fresh = false;
        var binding = EventSource(stateMotions[run.state.index]);
        if (binding == null || binding.events.Length == 0) return;
        double lo = run.previous, hi = run.time;
        int gen = generation;
        long first = (long)Math.Floor(lo), last = binding.clip.loop ? (long)Math.Floor(hi) : 0;
        if (!binding.clip.loop) first = 0;
        if (last - first >= MAX_PASSES_PER_STEP) first = last - MAX_PASSES_PER_STEP + 1;
        for (long k = first; k <= last; k++)
        {
            double from = lo - k, to = hi - k;
            var events = binding.events;
            for (int i = 0; i < events.Length; i++)
            {
                double e = events[i].time;
                bool after = e > from || (includeStart && k == first && e >= from);
                if (!after || e > to) continue;
                binding.handlers[i]?.Invoke(events[i].value);
                // A handler that switched states ends the events of this step.
                if (gen != generation) return;
            }
        }
    }

    /// <summary>The clip whose events a state fires: the clip itself, or the heaviest clip of a blend.</summary>
    ClipBinding? EventSource(BoundMotion? motion)
    {
        if (motion == null || motion.clip != null) return motion?.clip;
        motion.tree!.Weights(Get(motion.parameter), out int a, out int b, out float w);
        return EventSource(motion.children[w > 0.5f ? b : a]);
    }

    AnimatorStateTransition? FindTransition()
    {
        var c = controllerValue!;
        var any = c.anyStateArray;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.destination == current.state && !t.canTransitionToSelf) continue;
            if (t.hasExitTime && !ExitReached(current, t.exitTime)) continue;
            if (ConditionsHold(t)) return t;
        }
        var own = current.state.transitionArray;
        for (int i = 0; i < own.Length; i++)
        {
            var t = own[i];
            if (t.hasExitTime && !ExitReached(current, t.exitTime)) continue;
            if (ConditionsHold(t)) return t;
        }
        return null;
    }

    bool ExitReached(in Run run, float exitTime)
    {
        if (!stateLoops[run.state.index] || exitTime >= 1f) return run.time >= exitTime;
        // A looping state offers its exit once per pass, when it crosses the exit time.
        double k = Math.Floor(run.time - exitTime);
        double at = k + exitTime;
        return at >= 0 && (at > run.previous || (run.fresh && at >= run.previous));
    }

    bool ConditionsHold(AnimatorStateTransition t)
    {
        var conditions = t.resolvedConditions;
        var idx = t.parameterIndices;
        for (int i = 0; i < idx.Length; i++)
            if (!conditions[i].Holds(values[idx[i]])) return false;
        return true;
    }

    void StartTransition(AnimatorStateTransition t)
    {
        var c = controllerValue!;
        var idx = t.parameterIndices;
        for (int i = 0; i < idx.Length; i++)
            if (c.ParameterType(idx[i]) == AnimatorParameterType.Trigger) values[idx[i]] = 0f;

        var from = current;
        Exit(from);
        if (t.duration > 0f)
        {
            source = from;
            fading = true;
            fadeTime = 0f;
            fadeDuration = t.duration;
        }
        else fading = false;
        current = new Run { state = t.destination, time = t.offset, previous = t.offset, fresh = true };
        generation++;
        Enter(current);
    }

    // ---------------------------------------------------------------- sampling

    void Sample()
    {
        if (bones.Length == 0) return;
        allBones = engine.framesDrawn;
        heldCurrent = current;
        heldSource = source;
        heldFading = fading;
        heldWeight = fadeDuration > 0f ? MathUtil.Clamp01(fadeTime / fadeDuration) : 1f;
        if (heldValues.Length != values.Length) heldValues = new float[values.Length];
        Array.Copy(values, heldValues, values.Length);
        held = true;
        if (allBones) Write();
    }

    void IHeldPose.Write() => Write();

    /// <summary>Writes the pose of the last step if it is still held.</summary>
    void Write()
    {
        if (!held) return;
        held = false;
        SampleState(heldCurrent, poseA);
        if (heldFading)
        {
            SampleState(heldSource, poseB);
            Mix(poseB, poseA, heldWeight, poseA);
        }
        var pos = poseA.positions;
        var rot = poseA.rotations;
        if (allBones)
            for (int i = 0; i < bones.Length; i++) Write(i, pos, rot);
        else
            foreach (int i in readBones) Write(i, pos, rot);
    }

    void Write(int i, Vector3[] pos, Quaternion[] rot)
    {
        var b = bones[i];
        if (b.localPosition != pos[i]) b.localPosition = pos[i];
        if (b.localRotation != rot[i]) b.localRotation = rot[i];
    }

    void SampleState(in Run run, Pose target) => SampleMotion(stateMotions[run.state.index], run.time, target, 0);

    // Unless every bone is posed, only the read bones of a pose are worked out; the others keep
    // whatever they held and are never written.
    void SampleMotion(BoundMotion? motion, double time, Pose target, int level)
    {
        if (motion == null) { Rest(target); return; }
        if (motion.clip != null) { SampleClip(motion.clip, ClipTime(motion.clip.clip, time), target); return; }
        int p = motion.parameter;
        motion.tree!.Weights((uint)p < (uint)heldValues.Length ? heldValues[p] : 0f, out int a, out int b, out float w);
        SampleMotion(motion.children[a], time, target, level + 1);
        if (b != a && w > 0f)
        {
            SampleMotion(motion.children[b], time, scratch[level], level + 1);
            Mix(target, scratch[level], w, target);
        }
    }

    void Rest(Pose target)
    {
        if (allBones)
        {
            Array.Copy(restPositions, target.positions, bones.Length);
            Array.Copy(restRotations, target.rotations, bones.Length);
            return;
        }
        foreach (int i in readBones)
        {
            target.positions[i] = restPositions[i];
            target.rotations[i] = restRotations[i];
        }
    }

    static float ClipTime(AnimationClip clip, double time) =>
        clip.loop ? (float)(time - Math.Floor(time)) : (float)Math.Clamp(time, 0.0, 1.0);

    void SampleClip(ClipBinding b, float t, Pose target)
    {
        Rest(target);
        if (allBones)
            for (int i = 0; i < b.rotationBone.Length; i++) SampleTrack(b, i, t, target);
        else
            foreach (int i in b.readTracks) SampleTrack(b, i, t, target);
    }

    void SampleTrack(ClipBinding b, int i, float t, Pose target)
    {
        int rb = b.rotationBone[i];
        if (rb >= 0 && (allBones || readBone[rb])) target.rotations[rb] = MathUtil.FromEuler(b.rotations[i]!.Evaluate(t));
        int pb = b.positionBone[i];
        if (pb >= 0 && (allBones || readBone[pb])) target.positions[pb] = b.positions[i]!.Evaluate(t);
    }

    void Mix(Pose a, Pose b, float w, Pose result)
    {
        if (allBones)
            for (int i = 0; i < result.positions.Length; i++) MixBone(a, b, w, result, i);
        else
            foreach (int i in readBones) MixBone(a, b, w, result, i);
    }

    static void MixBone(Pose a, Pose b, float w, Pose result, int i)
    {
        result.positions[i] = Vector3.Lerp(a.positions[i], b.positions[i], w);
        result.rotations[i] = Quaternion.Lerp(a.rotations[i], b.rotations[i], w);
    }
}
