using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// The computer's brain for one player. Its owner commands it (serve, wait, receive, set,
/// attack); each command makes one behaviour current, which steers the player every frame until
/// its job is done; after a short cooldown the idle behaviour takes over until the next command.
/// The ball actions the behaviours complete come back as events with this bot as the sender.
/// </summary>
public sealed class PlayerBotController : Component
{
    /// <summary>The skill of one difficulty level.</summary>
    public struct Level
    {
        /// <summary>Chance, 0..1, that an attack is a spike rather than a trick shot.</summary>
        public float spikeChance;
        /// <summary>How much harder than its player's own force the bot spikes and serves.</summary>
        public float spikePower, servePower;

        public Level(float spikeChance, float spikePower = 1f, float servePower = 1f)
        {
            this.spikeChance = spikeChance;
            this.spikePower = spikePower;
            this.servePower = servePower;
        }
    }

    public event Action<PlayerBotController>? onReadyToServe;
    public event Action<PlayerBotController, bool>? onServed;
    public event Action<PlayerBotController>? onAttacked;
    public event Action<PlayerBotController, bool>? onReceived;
    public event Action<PlayerBotController>? onPassed;

    public BotWaitBehaviour waitBehaviour = null!;
    public BotReceivingBehaviour receivingBehaviour = null!;
    public BotPassBehaviour passBehaviour = null!;
    public BotAttackBehaviour attackBehaviour = null!;
    public BotTrickBehaviour trickBehaviour = null!;
    public BotServeBehaviour serveBehaviour = null!;
    public BotDefaultBehaviour defaultBehaviour = null!;
    /// <summary>The tuning as it was read, shared with the other bots; each behaviour reads its own part of it.</summary>
    public BotConfig config = null!;

    public PlayerController? player { get; private set; }
    public PlayerBotInfoProvider? infoProvider { get; private set; }
    public PlayerController? teammate { get; private set; }
    public int level { get; private set; }
    public PlayerBotBehaviour? behaviour { get; private set; }
    public float timer { get; private set; }

    /// <summary>A level table read at the bot's level, clamped into the table.</summary>
    public static T LevelOf<T>(T[] table, int level) => table[Math.Clamp(level, 0, table.Length - 1)];

    Level current => LevelOf(config.controller.levels, level);
    public float spikeChance => current.spikeChance;

    public void Init(PlayerController player, PlayerBotInfoProvider infoProvider, int level)
    {
        this.player = player;
        this.infoProvider = infoProvider;
        this.level = level;
        teammate = infoProvider.GetTeammate(player);
        if (player.behaviour is { } actions)
        {
            actions.spikePower = current.spikePower;
            actions.servePower = current.servePower;
        }
        serveBehaviour.onReadyToServe += ServeReady;
        serveBehaviour.onServed += Served;
        receivingBehaviour.onReceived += Received;
        attackBehaviour.onStruck += Attacked;
        trickBehaviour.onStruck += Attacked;
        passBehaviour.onPassed += Passed;
    }

    void ServeReady() => onReadyToServe?.Invoke(this);
    void Served(bool success) => onServed?.Invoke(this, success);
    void Received(bool pass) => onReceived?.Invoke(this, pass);
    void Attacked() => onAttacked?.Invoke(this);
    void Passed() => onPassed?.Invoke(this);

    public void Serve(Transform point, PlayerBotBehaviour.Target? target)
    {
        Release();
        behaviour = serveBehaviour;
        serveBehaviour.Init(point, target);
    }

    public void Wait(int zone)
    {
        Release();
        behaviour = waitBehaviour;
        waitBehaviour.Init(zone);
    }

    public void Receiving(int zone)
    {
        Release();
        behaviour = receivingBehaviour;
        receivingBehaviour.Init(zone);
    }

    public void Passing(PlayerBotBehaviour.Target? target)
    {
        Release();
        behaviour = passBehaviour;
        passBehaviour.Init(target);
    }

    public void Attack() => Strike(engine.random.value < spikeChance ? attackBehaviour : trickBehaviour);

    /// <summary>An attack that is always a spike, for a ball someone is to block.</summary>
    public void Spike() => Strike(attackBehaviour);

    void Strike(PlayerBotBehaviour chosen)
    {
        Release();
        behaviour = chosen;
        chosen.Init();
    }

    /// <summary>Lets go of the current job (or of idling); the cooldown is left as it is.</summary>
    public void Release()
    {
        if (player == null) return;
        (behaviour ?? defaultBehaviour).Release();
        behaviour = null;
    }

    public void Emotion(PlayerView.EmotionType emotion) => player?.behaviour?.Emotion(emotion);

    protected override void Update()
    {
        if (player == null) return;
        float dt = engine.time.deltaTime;
        if (behaviour != null)
        {
            if (behaviour.UpdateLogic(dt)) return;
            behaviour.Release();
            behaviour = null;
            defaultBehaviour.Init();
            timer = config.controller.cooldown;
            return;
        }
        if (timer > 0f) { timer -= dt; return; }
        defaultBehaviour.UpdateLogic(dt);
    }
}
