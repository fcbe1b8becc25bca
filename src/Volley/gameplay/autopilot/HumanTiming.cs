using System.Numerics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// A person's eyes and hands for one pilot: after every hit it is blind to the new flight for a
/// reaction time, steers to the spot it wants with a miss drawn for that flight, and presses
/// early or late by an error drawn for that flight. An early press comes from anticipation: it
/// fires when the moment it aims at lies that far ahead. The ideal skill draws nothing and
/// presses on the right frame.
/// </summary>
public sealed class HumanTiming
{
    public readonly PilotSkill skill;
    readonly GameRandom? random;

    float sinceFlight = float.MaxValue, reaction;
    float sinceMoment = -1f;
    Vector3 miss;

    public HumanTiming(PilotSkill skill, GameRandom game)
    {
        this.skill = skill;
        // Its own stream, seeded once from the game's, so that the person's errors do not reorder
        // the game's draws; the ideal pilot takes nothing from the game.
        if (!skill.ideal) random = new GameRandom(unchecked((int)game.NextUInt()));
    }

    /// <summary>The press error for the current flight, seconds (positive is late).</summary>
    public float pressError { get; private set; }
    /// <summary>The reaction time for the current flight, seconds.</summary>
    public float reactionTime => reaction;

    /// <summary>How far ahead the person's press aims: the anticipation of an early press.</summary>
    public float lookAhead => MathF.Max(0f, -pressError);

    /// <summary>Whether the person has taken in the current flight and acts on it.</summary>
    public bool sees => sinceFlight >= reaction;

    /// <summary>A new flight starts: a new reaction, a new miss, a new press error. <paramref name="ownToss"/> needs no reaction.</summary>
    public void NewFlight(bool ownToss = false)
    {
        sinceMoment = -1f;
        if (random == null) return;
        sinceFlight = 0f;
        reaction = ownToss ? 0f : skill.DrawReaction(random);
        var u = random.insideUnitCircle * skill.aimError;
        miss = new Vector3(u.X, 0f, u.Y);
        pressError = skill.DrawPressError(random);
    }

    public void Tick(float deltaTime)
    {
        if (sinceFlight < float.MaxValue) sinceFlight += deltaTime;
        if (sinceMoment >= 0f) sinceMoment += deltaTime;
    }

    /// <summary>Where the person actually steers when they want <paramref name="spot"/>.</summary>
    public Vector3 Steer(Vector3 spot) => spot + miss;

    /// <summary>
    /// Whether to press now, given whether the moment aimed at has come:
    /// <paramref name="momentAhead"/> is the pilot's judgement taken <see cref="lookAhead"/> seconds
    /// ahead. A late press follows the moment by the error and is kept up even when the moment has gone.
    /// </summary>
    public bool Press(bool momentAhead)
    {
        if (random == null) return momentAhead;
        if (!sees) return false;
        if (sinceMoment < 0f && momentAhead) sinceMoment = 0f;
        return sinceMoment >= 0f && sinceMoment >= pressError;
    }
}
