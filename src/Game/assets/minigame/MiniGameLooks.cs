/*
 * Supplies the colours, animator tables and character models that the rescue scene draws with. The
 * three model builders and the tutorial hand in MiniGameScene go through Part, which turns a
 * primitive mesh, a colour and a local pose into a lit child object. The two controller methods
 * map the trigger names held by Charactor and Pin to named states, so a trigger constant and its
 * table entry have to stay in step. The class keeps no changing state: a call builds new objects,
 * and only the colour constants are shared.
 */
using System.Numerics;
using Engine;

namespace MiniGameDrovanes;

/// <summary>
/// The toy look of the rescue scene: warm stone, shiny pins, and the three characters built from lit primitives,
/// each model facing +z so that its body can turn it along the floor.
/// </summary>
public static class MiniGameLooks
{
    public static readonly Color Stone = Color.FromHex("#D6AE78");
    public static readonly Color StoneTop = Color.FromHex("#F0D3A2");
    public static readonly Color Backdrop = Color.FromHex("#5E3826");
    public static readonly Color PinMetal = Color.FromHex("#E9EEF5");
    /// <summary>
    /// Also colours the hilt of the hero's sword and the princess's crown, so a change here
    /// recolours those too.
    /// </summary>
    public static readonly Color PinHandle = Color.FromHex("#FFC23A");
    public static readonly Color LavaColor = Color.FromHex("#FF5A1F");
    public static readonly Color WaterColor = Color.FromHex("#3FA9F5");
    public static readonly Color PoisonColor = Color.FromHex("#8BE04A");
    /// <summary>
    /// Shared by the hero, the princess and the tutorial hand.
    /// </summary>
    public static readonly Color Skin = Color.FromHex("#FFD2A8");

    /// <summary>A lit part of a model under a parent.</summary>
    public static MeshRenderer Part(string name, Transform parent, PrimitiveMesh mesh, Color color, Vector3 position, Vector3 scale, Quaternion? rotation = null, Color? emission = null)
    {
        // The parent is set first, so the pose below is relative to the model and the parts move
        // and turn with it.
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        // A null rotation leaves the new object's own rotation as it is.
        if (rotation != null) go.Transform.LocalRotation = rotation.Value;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // A fresh material per part lets one part be recoloured without touching another of the
        // same colour. Without an emission the part gets black, which adds no glow.
        r.Material = new Material(color, name) { Emission = emission ?? Color.Black };
        return r;
    }

    /// <summary>The clip table of every character: the triggers of the rescue and the blow of the attack.</summary>
    public static AnimatorController CharactorController()
    {
        // State names are plain strings matched by the lines below: a renamed state must be
        // renamed in its triggers, in AfterClip and in DefaultState as well.
        var c = new AnimatorController("MiniGameCharactor") { DefaultState = "idle" };
        c.AddState("idle", 1.6f, loop: true);
        c.AddState("run", 0.45f, loop: true);
        // The blow is an event inside the clip rather than the start of it, so a listener for
        // "Attack" reacts only once the swing is under way.
        c.AddState("attack", 0.7f).Event(0.55f, "Attack");
        c.AddState("die", 1f);
        c.AddState("win", 0.6f, loop: true);
        c.OnTrigger(Charactor.TRIGGER_IDLE, "idle");
        // The numbered variants, the idle trigger with "_1" to "_4" added, share the single idle
        // state, so a caller may fire a variant without needing a clip for it.
        for (int i = 1; i <= 4; i++) c.OnTrigger(Charactor.TRIGGER_IDLE + "_" + i, "idle");
        c.OnTrigger(Charactor.TRIGGER_RUN, "run");
        c.OnTrigger(Charactor.TRIGGER_ATTACK, "attack");
        c.OnTrigger(Charactor.TRIGGER_DIE, "die");
        c.OnTrigger(Charactor.TRIGGER_WIN, "win");
        // Same idea for winning, with "_1" and "_2" only; a higher number has no entry here.
        for (int i = 1; i <= 2; i++) c.OnTrigger(Charactor.TRIGGER_WIN + "_" + i, "win");
        // Attack is the one state here that leads on by itself. Die does not loop and has no
        // follow-up, so this table leaves a dead character there until another trigger comes.
        c.AfterClip("attack", "idle");
        return c;
    }

    /// <summary>The clip table of a pin: at rest, pulled out, shaken when another pin still holds it.</summary>
    public static AnimatorController PinController()
    {
        // Only "obstruct" returns to "rest", so a blocked pin is ready for another try, while
        // "tap" has no follow-up and a pulled pin does not slide back.
        var c = new AnimatorController("MiniGamePin") { DefaultState = "rest" };
        c.AddState("rest", 1f, loop: true);
        c.AddState("tap", 0.45f);
        c.AddState("obstruct", 0.35f);
        c.OnTrigger(Pin.PIN_TAP, "tap");
        c.OnTrigger(Pin.PIN_OBSTRUCT, "obstruct");
        c.AfterClip("obstruct", "rest");
        return c;
    }

    /// <summary>The hero: blue tunic, steel helmet, sword at the side.</summary>
    public static void BuildHeroModel(Transform model)
    {
        // Parts are stacked along y from the legs at 0.75 to the plume at 3.45, and the eyes lie
        // on the +z side of the head. Moving the head means moving helmet, plume and eyes by the
        // same amount.
        var blue = Color.FromHex("#3F8CF0");
        Part("Legs", model, PrimitiveMesh.Capsule, Color.FromHex("#4A3A8C"), new Vector3(0, 0.75f, 0), new Vector3(0.8f, 0.5f, 0.7f));
        Part("Tunic", model, PrimitiveMesh.Capsule, blue, new Vector3(0, 1.65f, 0), new Vector3(1.15f, 0.62f, 0.9f));
        Part("Belt", model, PrimitiveMesh.Cylinder, Color.FromHex("#7A4A22"), new Vector3(0, 1.35f, 0), new Vector3(1.05f, 0.16f, 0.88f));
        Part("Head", model, PrimitiveMesh.Sphere, Skin, new Vector3(0, 2.75f, 0), new Vector3(1.05f, 1.05f, 1.05f));
        // Wider than the head (1.15 against 1.05) and set 0.1 higher, so it covers the skull and
        // leaves the face free.
        Part("Helmet", model, PrimitiveMesh.Hemisphere, Color.FromHex("#C7D3E0"), new Vector3(0, 2.85f, 0), new Vector3(1.15f, 0.9f, 1.15f));
        Part("Plume", model, PrimitiveMesh.Sphere, Color.FromHex("#F0513C"), new Vector3(0, 3.45f, -0.1f), new Vector3(0.3f, 0.45f, 0.6f));
        Part("EyeL", model, PrimitiveMesh.Sphere, Color.FromHex("#2A1A10"), new Vector3(-0.2f, 2.78f, 0.48f), new Vector3(0.13f, 0.17f, 0.08f));
        Part("EyeR", model, PrimitiveMesh.Sphere, Color.FromHex("#2A1A10"), new Vector3(0.2f, 2.78f, 0.48f), new Vector3(0.13f, 0.17f, 0.08f));
        // Turned 0.5 radians, about 29 degrees, round x, which tips the upper end towards +z. The
        // hilt sits lower and further back to meet the blade's other end, so a new angle needs a
        // new hilt position.
        Part("Sword", model, PrimitiveMesh.Cube, Color.FromHex("#E9EEF5"), new Vector3(0.75f, 1.7f, 0.35f), new Vector3(0.14f, 1.4f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
        Part("Hilt", model, PrimitiveMesh.Cube, PinHandle, new Vector3(0.75f, 1.15f, 0.1f), new Vector3(0.45f, 0.12f, 0.14f));
    }

    /// <summary>The princess: a pink gown, golden hair and a crown.</summary>
    public static void BuildPrincessModel(Transform model)
    {
        Part("Gown", model, PrimitiveMesh.Cone, Color.FromHex("#FF7FB6"), new Vector3(0, 1.05f, 0), new Vector3(1.6f, 2.1f, 1.6f));
        Part("Bodice", model, PrimitiveMesh.Capsule, Color.FromHex("#FF5C9E"), new Vector3(0, 1.9f, 0), new Vector3(0.8f, 0.45f, 0.7f));
        // The hair is larger than the head and set back to z -0.15 while the head comes forward to
        // 0.08; at the same depth the hair would swallow the face.
        Part("Hair", model, PrimitiveMesh.Sphere, Color.FromHex("#FFD24A"), new Vector3(0, 2.75f, -0.15f), new Vector3(1.15f, 1.25f, 1.05f));
        Part("Head", model, PrimitiveMesh.Sphere, Skin, new Vector3(0, 2.75f, 0.08f), new Vector3(0.95f, 0.95f, 0.9f));
        Part("Crown", model, PrimitiveMesh.Cylinder, PinHandle, new Vector3(0, 3.3f, 0), new Vector3(0.6f, 0.28f, 0.6f), emission: Color.FromHex("#553B00"));
        Part("Jewel", model, PrimitiveMesh.Sphere, Color.FromHex("#3FA3F0"), new Vector3(0, 3.32f, 0.3f), new Vector3(0.16f, 0.16f, 0.1f));
        Part("EyeL", model, PrimitiveMesh.Sphere, Color.FromHex("#2A1A10"), new Vector3(-0.18f, 2.78f, 0.5f), new Vector3(0.12f, 0.16f, 0.08f));
        Part("EyeR", model, PrimitiveMesh.Sphere, Color.FromHex("#2A1A10"), new Vector3(0.18f, 2.78f, 0.5f), new Vector3(0.12f, 0.16f, 0.08f));
    }

    /// <summary>The guard: a green brute in red with a spiked club.</summary>
    public static void BuildEnemyModel(Transform model)
    {
        var green = Color.FromHex("#6BBF3A");
        Part("Legs", model, PrimitiveMesh.Capsule, Color.FromHex("#5A3A22"), new Vector3(0, 0.8f, 0), new Vector3(1f, 0.55f, 0.85f));
        Part("Body", model, PrimitiveMesh.Sphere, Color.FromHex("#D8402E"), new Vector3(0, 1.9f, 0), new Vector3(1.7f, 1.6f, 1.3f));
        Part("Head", model, PrimitiveMesh.Sphere, green, new Vector3(0, 3.05f, 0.1f), new Vector3(1.1f, 1f, 1f));
        // The ears mirror each other: x and the angle both change sign. A positive turn round z
        // tips the upper end towards -x, so each ear leans outwards by 1.1 radians, about 63
        // degrees.
        Part("EarL", model, PrimitiveMesh.Cone, green, new Vector3(-0.65f, 3.2f, 0), new Vector3(0.3f, 0.6f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f));
        Part("EarR", model, PrimitiveMesh.Cone, green, new Vector3(0.65f, 3.2f, 0), new Vector3(0.3f, 0.6f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.1f));
        Part("Brow", model, PrimitiveMesh.Cube, Color.FromHex("#2F4A1A"), new Vector3(0, 3.25f, 0.52f), new Vector3(0.7f, 0.12f, 0.1f));
        Part("EyeL", model, PrimitiveMesh.Sphere, Color.FromHex("#FFF06A"), new Vector3(-0.2f, 3.08f, 0.55f), new Vector3(0.16f, 0.14f, 0.08f), emission: Color.FromHex("#403800"));
        Part("EyeR", model, PrimitiveMesh.Sphere, Color.FromHex("#FFF06A"), new Vector3(0.2f, 3.08f, 0.55f), new Vector3(0.16f, 0.14f, 0.08f), emission: Color.FromHex("#403800"));
        // Tilted like the hero's sword, with the upper end leaning towards +z, in front of the
        // body.
        Part("Club", model, PrimitiveMesh.Capsule, Color.FromHex("#8A5A30"), new Vector3(0.95f, 2f, 0.45f), new Vector3(0.35f, 0.8f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f));
    }
}
