using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>Builds one bot brain: an object carrying the controller and its seven behaviours, wired to each other, holding the tuning each part reads its own values from.</summary>
public static class BotBrain
{
    public static PlayerBotController Create(Engine engine, BotConfig config, string name = "Bot", Transform? parent = null)
    {
        using var _ = engine.Building();
        var go = engine.CreateObject(name, parent);
        var bot = go.AddComponent<PlayerBotController>();
        bot.config = config;
        bot.waitBehaviour = Add<BotWaitBehaviour>(go, bot);
        bot.receivingBehaviour = Add<BotReceivingBehaviour>(go, bot);
        bot.passBehaviour = Add<BotPassBehaviour>(go, bot);
        bot.attackBehaviour = Add<BotAttackBehaviour>(go, bot);
        bot.trickBehaviour = Add<BotTrickBehaviour>(go, bot);
        bot.serveBehaviour = Add<BotServeBehaviour>(go, bot);
        bot.defaultBehaviour = Add<BotDefaultBehaviour>(go, bot);
        return bot;
    }

    static T Add<T>(GameObject go, PlayerBotController bot) where T : PlayerBotBehaviour, new()
    {
        var behaviour = go.AddComponent<T>();
        behaviour.controller = bot;
        return behaviour;
    }
}
