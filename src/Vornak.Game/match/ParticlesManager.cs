/*
 * Plays short particle bursts, such as blood, block sparks or a hit ring, at a point in the battle
 * scene. CreateStandard builds one object carrying the manager and gives it a table with one entry
 * per burst type, each holding a particle system made by Desc as a child of that object. Burst
 * then looks up the entry for the requested type and re-aims and fires its systems. The systems
 * are shared by successive bursts, so a call overwrites the position and rotation left by the one
 * before.
 */
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Match;

public enum ParticlesType
{
    Blood = 0,
    Block = 1,
    Health = 2,
    Strength = 3,
    HitCircle = 4,
}

/// <summary>The effects that make up one kind of burst.</summary>
public sealed class ParticleDesc
{
    public ParticlesType Type { get; set; }

    public ParticleSystem[] Particles { get; set; } = Array.Empty<ParticleSystem>();
}

/// <summary>
/// One battle scene's burst effects, placed once and reused for every burst: a burst moves the effects
/// to the point and emits as many particles as their rate reads.
/// </summary>
public sealed class ParticlesManager : Component
{
    /// <summary>
    /// Empty until CreateStandard or a caller fills it, and until then Burst finds no match and
    /// plays nothing.
    /// </summary>
    public ParticleDesc[] ParticleDescs { get; set; } = Array.Empty<ParticleDesc>();

    /// <summary>Plays a burst of <paramref name="type"/> at a point, turned by angles in degrees about x, y, z.</summary>
    public void Burst(ParticlesType type, Vector3 point, Vector3 rotation)
    {
        // A burst requested after the manager's object is gone is dropped before any effect's
        // transform is touched.
        if (!GameObject.IsAlive)
        {
            return;
        }

        foreach (var desc in ParticleDescs)
        {
            if (desc.Type != type)
            {
                continue;
            }

            foreach (var effect in desc.Particles)
            {
                effect.Transform.Position = point;
                effect.Transform.Rotation = Angles.FromEuler(rotation.X, rotation.Y, rotation.Z);
                // The rate serves as a count per burst, and the cast drops any fraction: 26 emits
                // 26 particles, while a rate below 1 would emit none.
                effect.Emit((int)effect.Settings.EmissionRate);
            }

            // Only the first entry of a type plays, so effects meant to fire together belong in
            // one entry's Particles array, not in a second entry.
            return;
        }
    }

    /// <summary>Adds the game's standard bursts: blood, sparks, the hit ring, health and strength.</summary>
    public static ParticlesManager CreateStandard(Scene scene)
    {
        var obj = scene.CreateObject("ParticlesManager");
        var manager = obj.AddComponent<ParticlesManager>();
        // HitCircle differs from the rest: a rate of 1 and zero speed give a single ring that
        // stays in place and grows from 0.8 to 7 over 0.25 seconds.
        manager.ParticleDescs = new[]
        {
            Desc(scene, obj, ParticlesType.Blood, new ParticleSettings
            {
                StartColor = new Color(0.78f, 0.03f, 0.06f), EndColor = new Color(0.5f, 0f, 0f, 0f), StartSize = 0.95f, EndSize = 0.35f,
                MinSpeed = 6f, MaxSpeed = 20f, MinLifetime = 0.4f, MaxLifetime = 0.9f, Gravity = -40f, EmissionRate = 26f,
            }),
            Desc(scene, obj, ParticlesType.Block, new ParticleSettings
            {
                StartColor = new Color(1f, 0.95f, 0.55f), EndColor = new Color(1f, 0.6f, 0.1f, 0f), StartSize = 0.6f, EndSize = 0.1f,
                MinSpeed = 10f, MaxSpeed = 26f, MinLifetime = 0.15f, MaxLifetime = 0.35f, Gravity = -20f, EmissionRate = 14f,
            }),
            Desc(scene, obj, ParticlesType.Health, new ParticleSettings
            {
                StartColor = new Color(0.3f, 1f, 0.4f), EndColor = new Color(0.6f, 1f, 0.6f, 0f), StartSize = 0.8f, EndSize = 0.2f,
                MinSpeed = 2f, MaxSpeed = 7f, MinLifetime = 0.6f, MaxLifetime = 1.2f, Gravity = 6f, EmissionRate = 30f, Radius = 3f,
            }),
            Desc(scene, obj, ParticlesType.Strength, new ParticleSettings
            {
                StartColor = new Color(1f, 0.55f, 0.1f), EndColor = new Color(1f, 0.2f, 0f, 0f), StartSize = 0.8f, EndSize = 0.2f,
                MinSpeed = 2f, MaxSpeed = 8f, MinLifetime = 0.6f, MaxLifetime = 1.2f, Gravity = 6f, EmissionRate = 30f, Radius = 3f,
            }),
            Desc(scene, obj, ParticlesType.HitCircle, new ParticleSettings
            {
                StartColor = new Color(1f, 1f, 1f, 0.9f), EndColor = new Color(1f, 1f, 1f, 0f), StartSize = 0.8f, EndSize = 7f,
                MinSpeed = 0f, MaxSpeed = 0f, MinLifetime = 0.25f, MaxLifetime = 0.25f, EmissionRate = 1f, Ring = true,
            }),
        };
        return manager;
    }

    private static ParticleDesc Desc(Scene scene, GameObject parent, ParticlesType type, ParticleSettings settings)
    {
        var effect = scene.CreateObject(type.ToString(), parent.Transform).AddComponent<ParticleSystem>();
        effect.Settings = settings;
        // Overlapping bursts of one type share this limit: at 26 particles each, nine blood bursts
        // make 234 and a tenth would pass 256.
        effect.Capacity = 256;
        return new ParticleDesc { Type = type, Particles = new[] { effect } };
    }
}
