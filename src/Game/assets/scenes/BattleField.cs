/*
 * Assembles one battle field under a given root and hands its pieces back in Parts, which
 * BattleScenes.Wire copies onto a level. Build creates the three materials first, because the
 * floor, the tile template, the boards and the environment loader must hold the same instances.
 * Cameras, boards and pool follow as children of the root. No tile is placed here; each board gets
 * a template whose factory is BuildTile.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>The battle field both fight scenes share: boards, tiles, floor, light, cameras, environment and pools.</summary>
public static class BattleField
{
    /// <summary>
    /// Build gives this pair to both the real camera and the merge virtual camera, so the scene
    /// opens on the merge view with nothing to blend. It drops 21 over a run of 19.5, about 47
    /// degrees, from 28.7 units away; the fight pair keeps nearly that pitch from 23.7 units.
    /// </summary>
    public static readonly Vector3 MergeCameraPosition = new(0, 21f, -22f);
    public static readonly Vector3 MergeCameraTarget = new(0, 0, -2.5f);
    public static readonly Vector3 FightCameraPosition = new(0, 17f, -16f);
    public static readonly Vector3 FightCameraTarget = new(0, 0, 0.5f);

    /// <summary>The narrowest shape whose width the fight camera keeps in view.</summary>
    public const float FIGHT_MIN_ASPECT = 0.65f;

    /// <summary>
    /// The required members make Build fail to compile until a newly added piece is filled in. Wire
    /// gets no such check and needs its own line for it.
    /// </summary>
    public sealed class Parts
    {
        public required GameObject Root;
        public required FactionBoard EnemyBoard;
        public required FactionBoard PlayerBoard;
        public required GameObject Floor;
        public required GameObject Light;
        public required EnvironmentLoader EnvLoader;
        public required GamePool Pool;
        public required Camera Camera;
        public required CameraBrain Brain;
        public required VirtualCamera MergeCamera;
        public required VirtualCamera FightCamera;
    }

    public static Parts Build(GameObject root)
    {
        // the services scene brings one; a field built on its own (tests, tools) needs its own
        if (GameObject.FindFirstOfType<AssetManager>() == null) new GameObject("AssetManager").AddComponent<AssetManager>();
        var groundMat = new Material(new Color(0.42f, 0.72f, 0.32f), "Ground");
        var tileA = new Material(new Color(0.62f, 0.86f, 0.45f), "TileA");
        var tileB = new Material(new Color(0.52f, 0.78f, 0.38f), "TileB");

        var floor = new GameObject("Floor", root.Transform);
        var fr = floor.AddComponent<MeshRenderer>();
        fr.Mesh = PrimitiveMesh.Plane;
        fr.Material = groundMat;
        floor.Transform.LocalScale = new Vector3(40, 1, 60);

        var light = new GameObject("DirectionalLight", root.Transform);
        light.AddComponent<Light>();
        // The light falls 1 for about 0.71 sideways, so an object one unit tall casts a shadow
        // about 0.71 long, away from the cameras' side of the field.
        light.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.45f, -1f, 0.55f), Vector3.UnitY);

        var camGo = new GameObject("MainCamera", root.Transform);
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // a window narrower than the portrait reference still shows both boards whole, side to side
        camera.MinAspect = 1080f / 1920f;
        var brain = camGo.AddComponent<CameraBrain>();
        brain.BlendTime = 0.6f;
        camGo.Transform.Position = MergeCameraPosition;
        camGo.Transform.LookAt(MergeCameraTarget);

        // Field of view and MinAspect repeat the real camera's values, and the on priority lets
        // this view win over the fight view until the priorities change.
        var merge = VCam(root, "MergeVC", MergeCameraPosition, MergeCameraTarget, 55f, Level.ON_PRIORITY);
        merge.MinAspect = camera.MinAspect;
        var fight = VCam(root, "FightVC", FightCameraPosition, FightCameraTarget, 57f, Level.OFF_PRIORITY);
        // the fight looks closer, so a portrait window keeps a wider shape's width: the last merge steps on the
        // outer seats stand whole inside the window's sides; a landscape window sees the same as ever
        fight.MinAspect = FIGHT_MIN_ASPECT;

        // Both boards share this template, and its factory captures tileA, so the plates share one
        // material; tileB reaches the boards separately as their secondary.
        var tileTemplate = new GameObjectTemplate("Tile", () => BuildTile(tileA));
        var enemy = Board(root, "EnemyBoard", tileTemplate, tileB);
        var player = Board(root, "PlayerBoard", tileTemplate, tileB);

        var env = new GameObject("Environment", root.Transform);
        var loader = env.AddComponent<EnvironmentLoader>();
        // The loader must hold the instances the floor and tiles use, not copies, for its changes
        // to show on them.
        loader.materials.AddRange(new[] { groundMat, tileA, tileB });

        var pools = new GameObject("GamePool", root.Transform);
        var pool = pools.AddComponent<GamePool>();

        return new Parts
        {
            Root = root, EnemyBoard = enemy, PlayerBoard = player, Floor = floor, Light = light, EnvLoader = loader,
            Pool = pool, Camera = camera, Brain = brain, MergeCamera = merge, FightCamera = fight,
        };
    }

    static VirtualCamera VCam(GameObject root, string name, Vector3 pos, Vector3 target, float fov, int priority)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.Position = pos;
        // LookAt aims from the current position, so the position has to be set first.
        go.Transform.LookAt(target);
        var vc = go.AddComponent<VirtualCamera>();
        vc.FieldOfView = fov;
        vc.Priority = priority;
        return vc;
    }

    static FactionBoard Board(GameObject root, string name, GameObjectTemplate tile, Material secondary)
    {
        var go = new GameObject(name, root.Transform);
        var board = go.AddComponent<FactionBoard>();
        board.tileTemplate = tile;
        board.secondaryTileMat = secondary;
        return board;
    }

    static GameObject BuildTile(Material material)
    {
        var go = new GameObject("Tile");
        var item = go.AddComponent<BoardItem>();
        var tile = new GameObject("Plate", go.Transform);
        // Half the plate's height of 0.08, so a unit cube rests on the tile's origin and ends just
        // below the highlight at 0.1.
        tile.Transform.LocalPosition = new Vector3(0, 0.04f, 0);
        tile.Transform.LocalScale = new Vector3(1.86f, 0.08f, 2.86f);
        var r = tile.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cube;
        r.Material = material;
        item.tile = tile;
        var fx = new GameObject("HighLightFX", go.Transform);
        fx.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var e = fx.AddComponent<ParticleEmitter>();
        // The highlight stays off until something plays it through the item's highLightFX.
        e.PlayOnAwake = false;
        e.Looping = true;
        e.RateOverTime = 18f;
        e.Shape = EmitterShape.Box;
        // Leaves 0.08 of the plate free at each side and 0.13 at each end.
        e.BoxSize = new Vector3(1.7f, 0.05f, 2.6f);
        e.MinSpeed = 0.6f;
        e.MaxSpeed = 1.2f;
        e.MinSize = 0.1f;
        e.MaxSize = 0.18f;
        e.StartColor = new Color(1f, 0.95f, 0.4f);
        // The same colour at zero alpha lets the sparks fade without changing hue.
        e.EndColor = new Color(1f, 0.95f, 0.4f, 0f);
        e.Additive = true;
        item.highLightFX = e;
        return go;
    }
}
