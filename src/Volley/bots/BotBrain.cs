/*
 * Creates one game object, adds the controller first, then each behaviour through Add, which
 * points it back at that controller, while Create stores it in the controller's matching field.
 */
using Volley.Platform;

namespace Volley.Bots;

/// <summary>Builds one bot brain: an object carrying the controller and its seven behaviours, wired to each other and each holding its part of the tuning.</summary>
public static class BotBrain
{
    public static PlayerBotController Create(Engine engine, BotConfig config, string name = "Bot", Transform? parent = null)
    {
        // Held until the method returns, so the object and its components are all created and
        // wired inside this scope.
        using var _ = engine.Building();
        var go = engine.CreateObject(name, parent);
        var bot = go.AddComponent<PlayerBotController>();
        bot.config = config.controller;
        // Unlike the other behaviours, this one is given no section of the config.
        bot.waitBehaviour = Add<BotWaitBehaviour>(go, bot);
        bot.receivingBehaviour = Add<BotReceivingBehaviour>(go, bot);
        // Hands over the section object itself, not a copy, so bots built from one config receive
        // the same one.
        bot.receivingBehaviour.config = config.receiving;
        bot.passBehaviour = Add<BotPassBehaviour>(go, bot);
        bot.passBehaviour.config = config.pass;
        bot.attackBehaviour = Add<BotAttackBehaviour>(go, bot);
        bot.attackBehaviour.config = config.attack;
        bot.trickBehaviour = Add<BotTrickBehaviour>(go, bot);
        bot.trickBehaviour.config = config.trick;
        bot.serveBehaviour = Add<BotServeBehaviour>(go, bot);
        bot.serveBehaviour.config = config.serve;
        bot.defaultBehaviour = Add<BotDefaultBehaviour>(go, bot);
        bot.defaultBehaviour.config = config.idle;
        return bot;
    }

    static T Add<T>(GameObject go, PlayerBotController bot) where T : PlayerBotBehaviour, new()
    {
        // The controller is assigned only after AddComponent returns, so code the component runs
        // while being added cannot rely on it.
        var behaviour = go.AddComponent<T>();
        behaviour.controller = bot;
        return behaviour;
    }
}
