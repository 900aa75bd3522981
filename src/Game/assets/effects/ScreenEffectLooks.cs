using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>
/// The game master's screen effects: win confetti, the boss's burst, the new card's glow and the offline coins'
/// glitter. Soft dots like every other effect of the game, drawn over the interface, on a screen
/// <see cref="ScreenEffect.SCREEN_UNITS"/> units tall.
/// </summary>
public static class ScreenEffectLooks
{
    static readonly Color[] ConfettiColors =
    {
        Color.FromHex("#FF4D5E"), Color.FromHex("#FFD23A"), Color.FromHex("#46B3FF"), Color.FromHex("#5BE37A"), Color.FromHex("#FF7AD9"),
    };

    /// <summary>Builds the four effects under the game master's object and hands them to it.</summary>
    public static void Install(GameMaster gm)
    {
        var parent = gm.GameObject.Transform;
        gm.confettiFX = Confetti(parent);
        gm.bossFX = BossBurst(parent);
        gm.fxNewCard = Glow(parent, "FXNewCard", new Color(0.55f, 0.95f, 1f), new Color(1f, 1f, 1f, 0f), new Vector2(0.5f, 0.56f));
        gm.fxOfflineCoin = Glow(parent, "FXOfflineCoin", new Color(1f, 0.85f, 0.25f), new Color(1f, 0.6f, 0.1f, 0f), new Vector2(0.5f, 0.55f));
    }

    /// <summary>A pop of coloured flakes from the upper middle, then a rain of them over the whole width from the top.</summary>
    static ParticleEmitter Confetti(Transform parent)
    {
        var root = Holder(parent, "ConfettiFX", new Vector2(0.5f, 0.68f));
        ParticleEmitter? first = null;
        foreach (var colour in ConfettiColors)
        {
            // the first pop sits on the holder itself: playing it plays every flake below
            var pop = first == null ? Own(root) : Emitter(root, "Pop", Vector3.Zero);
            first ??= pop;
            pop.Shape = EmitterShape.Hemisphere;
            pop.ShapeRadius = 0.3f;
            pop.Duration = 0.1f;
            pop.Bursts.Add(new ParticleBurst(0f, 12));
            pop.MinSpeed = 3.5f;
            pop.MaxSpeed = 7f;
            pop.Gravity = 5f;
            pop.Drag = 1.1f;
            Flake(pop, colour);

            var rain = Emitter(root, "Rain", new Vector3(0, ScreenEffect.SCREEN_UNITS * 0.35f, 0));
            rain.Shape = EmitterShape.Box;
            rain.BoxSize = new Vector3(ScreenEffect.SCREEN_UNITS * 0.7f, 0.3f, 0.4f);
            rain.Duration = 0.8f;
            rain.Bursts.Add(new ParticleBurst(0f, 14));
            rain.Bursts.Add(new ParticleBurst(0.4f, 10));
            rain.MinSpeed = -2.5f;
            rain.MaxSpeed = -0.6f;
            rain.Gravity = 1.4f;
            rain.Drag = 0.25f;
            Flake(rain, colour);
        }
        return first!;
    }

    static void Flake(ParticleEmitter e, Color colour)
    {
        e.MinLifetime = 2.4f;
        e.MaxLifetime = 3.4f;
        e.MinSize = 0.2f;
        e.MaxSize = 0.38f;
        e.EndSizeFactor = 0.8f;
        e.StartColor = colour;
        e.EndColor = colour.WithAlpha(0f);
        e.MaxParticles = 48;
    }

    /// <summary>A flash of embers and sparks from the middle of the screen as the boss is announced.</summary>
    static ParticleEmitter BossBurst(Transform parent)
    {
        var root = Holder(parent, "BossFX", new Vector2(0.5f, 0.55f));
        var embers = Own(root);
        embers.Shape = EmitterShape.Sphere;
        embers.ShapeRadius = 0.5f;
        embers.Bursts.Add(new ParticleBurst(0f, 70));
        embers.MinSpeed = 2.5f;
        embers.MaxSpeed = 6.5f;
        embers.Drag = 2.2f;
        embers.MinLifetime = 0.7f;
        embers.MaxLifetime = 1.3f;
        embers.MinSize = 0.45f;
        embers.MaxSize = 1f;
        embers.EndSizeFactor = 1.8f;
        embers.StartColor = new Color(1f, 0.45f, 0.15f);
        embers.EndColor = new Color(0.55f, 0.05f, 0.3f, 0f);
        embers.Additive = true;
        embers.MaxParticles = 80;

        var sparks = Emitter(root, "Sparks", Vector3.Zero);
        sparks.Shape = EmitterShape.Sphere;
        sparks.ShapeRadius = 0.2f;
        sparks.Bursts.Add(new ParticleBurst(0f, 40));
        sparks.Bursts.Add(new ParticleBurst(0.15f, 20));
        sparks.Duration = 0.3f;
        sparks.MinSpeed = 6f;
        sparks.MaxSpeed = 11f;
        sparks.Drag = 2.5f;
        sparks.MinLifetime = 0.4f;
        sparks.MaxLifetime = 0.8f;
        sparks.MinSize = 0.15f;
        sparks.MaxSize = 0.3f;
        sparks.EndSizeFactor = 0.4f;
        sparks.StartColor = new Color(1f, 0.95f, 0.6f);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        sparks.Additive = true;
        sparks.MaxParticles = 70;
        return embers;
    }

    /// <summary>Motes rising round a card or a pile of coins for as long as the pop-up shows it.</summary>
    static ParticleEmitter Glow(Transform parent, string name, Color start, Color end, Vector2 viewportPoint)
    {
        var e = Own(Holder(parent, name, viewportPoint));
        e.Looping = true;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 1.7f;
        e.RateOverTime = 36f;
        e.MinSpeed = 0.2f;
        e.MaxSpeed = 0.8f;
        e.Gravity = -0.6f;
        e.MinLifetime = 0.9f;
        e.MaxLifetime = 1.6f;
        e.MinSize = 0.2f;
        e.MaxSize = 0.55f;
        e.EndSizeFactor = 0.3f;
        e.StartColor = start;
        e.EndColor = end;
        e.Additive = true;
        e.MaxParticles = 80;
        return e;
    }

    static GameObject Holder(Transform parent, string name, Vector2 viewportPoint)
    {
        var go = new GameObject(name, parent);
        go.Layer = RenderLayers.HIGHLIGHT;
        go.AddComponent<ScreenEffect>().viewportPoint = viewportPoint;
        return go;
    }

    static ParticleEmitter Emitter(GameObject holder, string name, Vector3 position)
    {
        var go = new GameObject(name, holder.Transform);
        go.Layer = RenderLayers.HIGHLIGHT;
        go.Transform.LocalPosition = position;
        return Own(go);
    }

    /// <summary>An emitter on the object itself: particles in its own space, so they stay on the screen.</summary>
    static ParticleEmitter Own(GameObject go)
    {
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.WorldSpace = false;
        return e;
    }
}
