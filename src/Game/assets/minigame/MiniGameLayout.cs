/*
 * Assembles a rescue level as a tree of game objects under one root, each public method adding one
 * kind of piece. Solid makes the box behind floors, walls and stones, Walker and Wire together
 * make the hero, princess and enemy, and Zone makes the trigger areas. Pins have to be made before
 * the hero they free, since Hero takes them as arguments. The methods only set up components and
 * the links between them; the behaviour lives in those components. Positions are local to the
 * root, so they are world units only while it stays at the origin.
 */
using System.Numerics;
using Engine;

namespace MiniGameDrovanes;

/// <summary>
/// Builds one rescue layout out of named pieces: floors and stones the drops rest on, walls that turn the
/// walkers, pins, the characters, coins, drop spawners and trigger zones. Positions are world units on the x-y
/// plane; a character stands with its feet at the given point.
/// </summary>
public sealed class MiniGameLayout
{
    /// <summary>
    /// One z thickness for the solids, pins, walkers and zones, so that they overlap in depth and
    /// can meet on the x-y plane.
    /// </summary>
    const float DEPTH = 3f;

    readonly GameObject root;

    public MiniGameLayout(string name) => root = new GameObject(name);

    public GameObject Root => root;

    /// <summary>A floor whose top is at <paramref name="top"/>, from x1 to x2; walkers ignore it, drops rest on it.</summary>
    public void Floor(float x1, float x2, float top, float thickness = 1.2f)
        => Solid("Floor", (x1 + x2) / 2, top - thickness / 2, x2 - x1, thickness, MiniGameLooks.StoneTop);

    /// <summary>A wall that turns the walkers who touch it.</summary>
    public void Wall(float x, float bottom, float top, float thickness = 1.2f)
        => Solid("Wall", x, (bottom + top) / 2, thickness, top - bottom, MiniGameLooks.Stone);

    /// <summary>Masonry that holds drops and coins but means nothing to the walkers.</summary>
    public void Stone(float x, float y, float width, float height, float angleDegrees = 0)
    {
        var go = Solid("Stone", x, y, width, height, MiniGameLooks.Stone);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angleDegrees * MathF.PI / 180f);
    }

    /// <summary>Bars over a drain: walkers cross it, drops fall through it. Only a look, it holds nothing.</summary>
    public void Grate(float x1, float x2, float top)
    {
        var grate = new GameObject("Grate", root.Transform);
        // Bars stand every 0.6, the first 0.3 in from x1: a grate from 0 to 3 gets five, at 0.3,
        // 0.9, 1.5, 2.1 and 2.7.
        for (float x = x1 + 0.3f; x < x2; x += 0.6f)
            MiniGameLooks.Part("Bar", grate.Transform, PrimitiveMesh.Cube, Color.FromHex("#6A5A4A"), new Vector3(x, top - 0.3f, -1.2f), new Vector3(0.18f, 0.6f, 0.5f));
    }

    /// <summary>
    /// Takes a centre and a full size, which is why the callers convert edges: a floor from 0 to 10
    /// with its top at 2 arrives as centre (5, 1.4), size 10 by 1.2. Besides size and colour, only
    /// the name tells a floor, a wall and a stone apart here.
    /// </summary>
    GameObject Solid(string name, float x, float y, float width, float height, Color color)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(width, height, DEPTH);
        var look = new GameObject("Look", go.Transform);
        // The scale goes on a child, so it never touches the object that carries the collider,
        // whose size is already in units.
        look.Transform.LocalScale = new Vector3(width, height, DEPTH);
        look.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.RoundedBox;
        look.GetComponent<MeshRenderer>()!.Material = new Material(color, name);
        return go;
    }

    /// <summary>
    /// A pin from its centre: vertical ones leave upward, horizontal ones towards <paramref name="pullTowards"/>
    /// (−1 left, 1 right), where their handle is.
    /// </summary>
    public Pin Pin(float x, float y, float length, bool vertical, float pullTowards = 1, bool tutorial = false)
    {
        var go = new GameObject("Pin", root.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var size = vertical ? new Vector3(0.5f, length, DEPTH) : new Vector3(length, 0.5f, DEPTH);
        go.AddComponent<BoxCollider>().Size = size;
        var animator = go.AddComponent<Animator>();
        animator.Controller = MiniGameLooks.PinController();
        var pin = go.AddComponent<Pin>();
        pin.pinAnimator = animator;
        pin.isTutoHandTap = tutorial;

        // The way out, and the way to the handle. pullTowards multiplies the handle's offset and
        // the pull distance alike, so it has to be -1 or 1; a vertical pin ignores it.
        var axis = vertical ? Vector3.UnitY : new Vector3(pullTowards, 0, 0);
        var body = new GameObject("PinBody", go.Transform);
        var look = body.AddComponent<PinLook>();
        look.animator = animator;
        look.pullOut = axis * (length + 3f);
        // The cylinder stands along y, so a horizontal pin needs a quarter turn about z and a
        // vertical one none.
        var rod = MiniGameLooks.Part("Rod", body.Transform, PrimitiveMesh.Cylinder, MiniGameLooks.PinMetal, Vector3.Zero,
            new Vector3(0.42f, length, 0.42f), vertical ? null : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        var handle = MiniGameLooks.Part("Handle", body.Transform, PrimitiveMesh.Sphere, MiniGameLooks.PinHandle, axis * (length / 2 + 0.45f), new Vector3(1.1f, 1.1f, 1.1f));
        var collar = MiniGameLooks.Part("Collar", body.Transform, PrimitiveMesh.Cylinder, MiniGameLooks.PinHandle, axis * (length / 2 - 0.1f),
            new Vector3(0.75f, 0.3f, 0.75f), vertical ? null : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        look.parts.AddRange(new[] { rod, handle, collar });
        look.handle = handle.Transform;
        pin.pinBody = body.Transform;

        // The area to press is wider than the rod: a horizontal pin of length 4 is solid over 4 by
        // 0.5 but takes a press over 6 by 2.6. As a sensor it holds up no drops.
        var hit = new GameObject("PinHit", go.Transform);
        var area = hit.AddComponent<BoxCollider>();
        area.Size = vertical ? new Vector3(2.6f, length + 2f, DEPTH) : new Vector3(length + 2f, 2.6f, DEPTH);
        area.IsSensor = true;
        area.PickHeight = 12f;
        pin.pinHitMouseUp = hit.AddComponent<PinHitMouseUp>();
        pin.pinHitMouseUp.pin = pin;
        return pin;
    }

    /// <summary>
    /// Builds what the walkers share: a sensor box on the outer object, then Body, then Model with
    /// the animator and pose. It adds no Charactor itself, so the caller must add one and pass body
    /// and animator to Wire.
    /// </summary>
    static GameObject Walker(string name, Transform parent, float x, float y, Vector2 box, out Transform body, out Animator animator, Action<Transform> model)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var c = go.AddComponent<BoxCollider>();
        // feet a little above the floor, so standing is not a touch
        c.Size = new Vector3(box.X, box.Y, DEPTH);
        // The box starts 0.15 above the feet: a height of 3.4 puts the centre at 1.85 and covers
        // 0.15 to 3.55.
        c.Center = new Vector3(0, 0.15f + box.Y / 2, 0);
        c.IsSensor = true;
        var bodyGo = new GameObject("Body", go.Transform);
        body = bodyGo.Transform;
        var modelGo = new GameObject("Model", body);
        animator = modelGo.AddComponent<Animator>();
        animator.Controller = MiniGameLooks.CharactorController();
        modelGo.AddComponent<CharactorPose>().animator = animator;
        model(modelGo.Transform);
        // The shadow hangs beside Body, not under it, so it stays on the floor whatever the pose
        // does to the model.
        var shadow = new GameObject("Shadow", go.Transform);
        shadow.Transform.LocalPosition = new Vector3(0, 0.04f, 0);
        shadow.Transform.LocalScale = new Vector3(box.X * 1.3f, 1, 1.6f);
        var sr = shadow.AddComponent<MeshRenderer>();
        sr.Mesh = PrimitiveMesh.Disc;
        sr.Material = new Material(Color.FromHex("#00000055"), "Shadow") { Unlit = true };
        return go;
    }

    /// <summary>
    /// Fills in what a Charactor needs from Walker. The AnimCatcher goes on the animator's own
    /// object and is handed the character, which sits two levels above it.
    /// </summary>
    static void Wire(Charactor c, Transform body, Animator animator, HeroDirection facing, bool idle)
    {
        c.body = body;
        c.animator = animator;
        c.heroDirection = facing;
        c.state = idle ? CharactorState.Idle : CharactorState.Run;
        animator.GameObject.AddComponent<AnimCatcher>().charactor = c;
    }

    /// <summary>The hero, waiting for <paramref name="freedBy"/> to be pulled (or walking at once with none).</summary>
    public Hero Hero(float x, float y, HeroDirection facing, params Pin[] freedBy)
    {
        var go = Walker("Hero", root.Transform, x, y, new Vector2(1.6f, 3.4f), out var body, out var animator, MiniGameLooks.BuildHeroModel);
        var hero = go.AddComponent<Hero>();
        // With no pins given the hero starts in Run; with at least one it starts Idle and the pins
        // go into its list.
        Wire(hero, body, animator, facing, idle: freedBy.Length > 0);
        hero.listPinHeroWillMove.AddRange(freedBy);
        return hero;
    }

    public Princess Princess(float x, float y, HeroDirection facing)
    {
        var go = Walker("Princess", root.Transform, x, y, new Vector2(1.6f, 3.4f), out var body, out var animator, MiniGameLooks.BuildPrincessModel);
        var princess = go.AddComponent<Princess>();
        Wire(princess, body, animator, facing, idle: true);
        return princess;
    }

    public Enemy Enemy(float x, float y, HeroDirection facing)
    {
        var go = Walker("Enemy", root.Transform, x, y, new Vector2(2f, 3.8f), out var body, out var animator, MiniGameLooks.BuildEnemyModel);
        var enemy = go.AddComponent<Enemy>();
        Wire(enemy, body, animator, facing, idle: true);
        return enemy;
    }

    /// <summary>A stack of coins, gold or gems, falling from where they are placed.</summary>
    public void Coins(float x, float y, int columns, int rows)
    {
        // y is the lowest row and x its middle. Three columns stand at -1.2, 0 and 1.2 from x, and
        // every second row shifts right by 0.3. The 1.2 spacing is more than the coin's 1.1
        // diameter, so coins do not begin overlapping.
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                Coin(x + (c - (columns - 1) / 2f) * 1.2f + (r % 2) * 0.3f, y + r * 1.2f);
    }

    void Coin(float x, float y)
    {
        var go = new GameObject("Coin", root.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.AddComponent<CircleCollider>().Radius = 0.55f;
        go.AddComponent<Rigidbody>();
        var coin = go.AddComponent<Coin>();
        var faceCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var gold = new GameObject("Gold", go.Transform);
        MiniGameLooks.Part("Face", gold.Transform, PrimitiveMesh.Cylinder, Color.FromHex("#FFC23A"), Vector3.Zero, new Vector3(1.1f, 0.25f, 1.1f), faceCamera, Color.FromHex("#3A2600"));
        MiniGameLooks.Part("Mark", gold.Transform, PrimitiveMesh.Cylinder, Color.FromHex("#FFE07A"), new Vector3(0, 0, -0.14f), new Vector3(0.6f, 0.05f, 0.6f), faceCamera);
        var gem = new GameObject("Diamond", go.Transform);
        MiniGameLooks.Part("Gem", gem.Transform, PrimitiveMesh.Sphere, Color.White, Vector3.Zero, new Vector3(0.95f, 1.1f, 0.6f), null, Color.FromHex("#202020"));
        coin.gold = gold;
        coin.diamond = gem;
        coin.listColorDiamonds.AddRange(new[] { Color.FromHex("#3FD0F5"), Color.FromHex("#F05AD8"), Color.FromHex("#5CE06A") });
    }

    /// <summary>A spawner pouring <paramref name="count"/> drops around its point.</summary>
    public LiquidSpawn Liquid(LiquidType type, float x, float y, int count, float spread = LiquidSpawn.SPREAD)
    {
        var go = new GameObject("Spawn" + type, root.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var spawn = go.AddComponent<LiquidSpawn>();
        spawn.liquidType = type;
        spawn.numLiquid = count;
        spawn.spread = spread;
        // The spawner gets all three templates whatever its type is; liquidType tells it which one
        // was asked for.
        spawn.waterTemplate = Drop("Water", MiniGameLooks.WaterColor, Color.FromHex("#0A2440"), d => d.AddComponent<Water>());
        spawn.poisonTemplate = Drop("Poison", MiniGameLooks.PoisonColor, Color.FromHex("#1C3A0A"), _ => { });
        spawn.lavaTemplate = Drop("Lava", MiniGameLooks.LavaColor, Color.FromHex("#A02A00"), d => d.AddComponent<Lava>());
        return spawn;
    }

    /// <summary>
    /// A recipe, not a drop: the object is made when the lambda runs. kind adds the component that
    /// marks water or lava; poison has none of its own.
    /// </summary>
    static GameObjectTemplate Drop(string name, Color color, Color glow, Action<GameObject> kind) => new("MiniGameDrop" + name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<CircleCollider>().Radius = 0.4f;
        go.AddComponent<Rigidbody>().LinearDamping = 0.2f;
        kind(go);
        MiniGameLooks.Part("Look", go.Transform, PrimitiveMesh.Sphere, color, Vector3.Zero, new Vector3(0.95f, 0.95f, 0.95f), null, glow);
        return go;
    });

    public GateCheckCoin Gate(float x, float y, float width, float height, int coinsToLose = 5)
    {
        var go = Zone("CoinGate", x, y, width, height);
        var gate = go.AddComponent<GateCheckCoin>();
        gate.numCoinsSetLose = coinsToLose;
        return gate;
    }

    public StopMoveScript StopZone(float x, float y, float width, float height) => Zone("StopZone", x, y, width, height).AddComponent<StopMoveScript>();

    /// <summary>
    /// The point is the zone's centre. The box is a sensor, so bodies pass through it, and unlike a
    /// pin's hit area it is not pickable, so it takes no presses from pins it overlaps.
    /// </summary>
    GameObject Zone(string name, float x, float y, float width, float height)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(width, height, DEPTH);
        c.IsSensor = true;
        c.Pickable = false;
        return go;
    }
}
