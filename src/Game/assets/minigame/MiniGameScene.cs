/*
 * Registers and assembles the rescue scene. Register ties Build to the scene name and installs the
 * pop-ups early; Build then sets up physics, camera, light and canvas before it creates the level
 * controller. That order matters, because MiniGameLevel is handed the camera, the HUD texts, the
 * cheat group, the smoke template and the tutorial hand, and the HUD buttons are bound to its
 * methods. The helpers below Build make those pieces and return them unbound. Once everything is
 * connected, the main game's view is hidden so that the rescue has the screen to itself.
 */
using System.Numerics;
using Corvane.GameFramework;
using Corvane.GameFramework.UI;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Engine.Views;
using Kolmaris;

namespace MiniGameDrovanes;

/// <summary>
/// The rescue scene: the camera far in front of the x-y plane, a warm lit backdrop, the level controller with its
/// layouts, the top bar (level, back, retry), the keyboard's pin badges, the tutorial hand and the developer group.
/// </summary>
public static class MiniGameScene
{
    /// <summary>World units per second squared: drops fall briskly at this scale.</summary>
    const float GRAVITY = 32f;

    /// <summary>
    /// Has to run before the scene is loaded by name and before the invitation is opened from the
    /// main game.
    /// </summary>
    public static void Register()
    {
        SceneManager.Register(global::Game.MINI_GAME_SCENE, Build);
        // the main game's HUD opens the invitation by name
        MiniGamePopups.Install();
    }

    static void Build(Scene scene)
    {
        // The rooms are laid out in x and y, so bodies are held to that plane and gravity points
        // down along y.
        var world = PhysicsWorld.For(scene);
        world.Plane = PhysicsPlane.XY;
        world.Gravity = new Vector3(0, -GRAVITY, 0);
        MiniGamePopups.Install();
        // Created only if none exists yet, so entering the scene again does not leave two reward
        // objects side by side.
        if (GameObject.FindFirstOfType<MiniGameKeyReward>() == null) new GameObject("MiniGameKeyReward").AddComponent<MiniGameKeyReward>();

        var camGo = new GameObject("MiniGameCamera");
        var cam = camGo.AddComponent<Camera>();
        // A narrow angle seen from far away keeps perspective slight, so the rooms look almost
        // flat and walls hide little.
        cam.FieldOfView = 14.8f;
        // the rooms are laid for a portrait phone: a narrower window opens the view upward and downward so that
        // the side walls stay in sight, a wider one shows more wall at the sides
        cam.MinAspect = 1080f / 1920f;
        cam.FarClip = 400f;
        cam.SkyTopColor = Color.FromHex("#FF9A55");
        cam.BackgroundColor = Color.FromHex("#FFD79A");
        cam.Depth = 10;
        var miniCam = camGo.AddComponent<MiniGameCamera>();

        var light = new GameObject("Light").AddComponent<Light>();
        // Points left, down and towards +z, so the shapes are shaded from one side rather than lit
        // flat.
        light.Transform.Rotation = Engine.MathUtil.LookRotation(new Vector3(-0.45f, -0.7f, 1f), Vector3.UnitY);
        light.Color = Color.FromHex("#FFF1DC");
        light.Ambient = Color.FromHex("#8A6A5A");
        // The backdrop needs the camera it is seen through, so it can only be made after it.
        new GameObject("Backdrop").AddComponent<BrickBackdrop>().view = cam;

        var canvas = UiFactory.RootCanvas("MiniGameCanvas", 10);
        var hud = TopHud(canvas.Transform, out var levelText, out var backBtn, out var resetBtn);
        // An empty full-screen layer; PinKeyboard receives it below as the place for its labels.
        var badges = UiFactory.Rect("PinBadges", canvas.Transform).Stretch();
        var hint = UiFactory.Label("KeyHint", hud.Transform, "Keys 1-9, or the arrows and Space, pull the pins", 36, Color.White, outline: 4);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000, 60), new Vector2(0, 70));
        var cheat = CheatGroup(canvas.Transform, out var cheatInput, out var cheatBtn);

        var root = new GameObject("MiniGameLevel");
        var level = root.AddComponent<MiniGameLevel>();
        // Levels get a parent of their own, apart from the tutorial hand, which hangs directly on
        // the root.
        level.levelParent = new GameObject("Level", root.Transform).Transform;
        // Templates, not finished rooms: a layout method runs when its template is instantiated.
        level.listLevelTemplates = MiniGameLevels.All();
        level.levelText = levelText;
        level.topHud = hud;
        level.miniGameCamera = miniCam;
        level.psSmokeTemplate = Smoke();
        level.handTapTuto = Hand(root.Transform);
        level.cheatGroup = cheat;
        level.cheatInput = cheatInput;
        // Bound here and not in TopHud, since the controller does not exist when the HUD is built.
        backBtn.OnClick.AddListener(level.OnBackBtnPressed);
        resetBtn.OnClick.AddListener(level.OnResetBtnPressed);
        cheatBtn.OnClick.AddListener(level.OnCheatLevelBtnPressed);
        var keys = root.AddComponent<PinKeyboard>();
        keys.level = level;
        keys.labelLayer = badges;

        // the rescue takes the whole screen; the driver shows the main game's view again when it returns
        var mainView = ViewHelper.GetGeneralView(UINameConstants.UI_View_MainGame);
        // There may be no main view, or it may be hidden already; in both cases nothing is left to
        // do.
        if (mainView != null && mainView.IsShown) mainView.Hide(true);
    }

    /// <summary>
    /// Hands the label and both buttons back through out parameters, so that Build can connect them
    /// to the level.
    /// </summary>
    static GameObject TopHud(Transform canvas, out Text levelText, out Button back, out Button reset)
    {
        var hud = UiFactory.Rect("TopHud", canvas).Stretch();
        var bar = UiFactory.Rect("Bar", hud.Transform, new Vector2(0.5f, 1f), new Vector2(1080, 200), new Vector2(0, -100));
        // Placeholder text until the level controller, which receives this label, writes the real
        // number.
        levelText = UiFactory.Label("LevelText", bar.Transform, "LEVEL 1", 84, Color.White, outline: 7);
        levelText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560, 130));
        levelText.Wrap = false;
        // The two buttons hang on opposite edges of the bar, so their x offsets mirror each other:
        // 140 inwards from the left, -140 inwards from the right.
        back = UiFactory.BigButton("BtnMiniBack", bar.Transform, new Vector2(200, 130), UiPalette.Orange, "BACK", new Vector2(140, 0), new Vector2(0f, 0.5f));
        reset = UiFactory.BigButton("BtnMiniReset", bar.Transform, new Vector2(200, 130), UiPalette.Blue, "RETRY", new Vector2(-140, 0), new Vector2(1f, 0.5f));
        return hud.GameObject;
    }

    static GameObject CheatGroup(Transform canvas, out InputField input, out Button go)
    {
        var group = UiFactory.Rect("CheatGroup", canvas, new Vector2(0f, 0f), new Vector2(460, 120), new Vector2(250, 180));
        var field = UiFactory.Rect("CheatInput", group.Transform, new Vector2(0f, 0.5f), new Vector2(220, 100), new Vector2(115, 0));
        UiFactory.Fill(field, UiPalette.Cream, UiSprites.Button);
        input = field.GameObject.AddComponent<InputField>();
        // The field takes a level number, so other characters are kept out.
        input.IntegerOnly = true;
        var text = UiFactory.Label("Text", field.Transform, "", 48, UiPalette.Ink);
        text.RectTransform.Stretch(12, 6, 12, 6);
        // The field shows its input through this label and needs the reference.
        input.TextComponent = text;
        go = UiFactory.BigButton("BtnCheatLevel", group.Transform, new Vector2(200, 100), UiPalette.Red, "GO", new Vector2(-105, 0), new Vector2(1f, 0.5f));
        return group.GameObject;
    }

    /// <summary>
    /// A template, so the emitter is built when a puff is needed, not when the scene starts.
    /// </summary>
    static GameObjectTemplate Smoke() => new("MiniGameSmoke", () =>
    {
        var go = new GameObject("Smoke");
        var e = go.AddComponent<ParticleEmitter>();
        e.Duration = 0.3f;
        // All 14 particles leave at time 0; with a lifetime of at most 0.9 the puff is over soon
        // after.
        e.Bursts.Add(new ParticleBurst(0f, 14));
        e.MinLifetime = 0.5f;
        e.MaxLifetime = 0.9f;
        e.MinSpeed = 1.5f;
        e.MaxSpeed = 3.5f;
        e.MinSize = 0.6f;
        e.MaxSize = 1.1f;
        e.EndSizeFactor = 2.2f;
        e.Gravity = -2f;
        e.Drag = 2f;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.4f;
        e.StartColor = Color.FromHex("#E8E2DADD");
        // Ends with an alpha of 00, so the smoke fades out instead of vanishing at full strength.
        e.EndColor = Color.FromHex("#9A928A00");
        go.AddComponent<SmokePuff>();
        return go;
    });

    /// <summary>The tutorial hand: a pointing finger, tapping towards the pin on its left.</summary>
    static GameObject Hand(Transform parent)
    {
        // The shapes sit on a child, so a tapping motion of the model does not disturb where the
        // hand itself is placed.
        var hand = new GameObject("HandTapTuto", parent);
        var model = new GameObject("Model", hand.Transform);
        model.AddComponent<HandTapLook>();
        var skin = MiniGameLooks.Skin;
        MiniGameLooks.Part("Palm", model.Transform, PrimitiveMesh.Sphere, skin, new Vector3(0.6f, -0.6f, 0), new Vector3(1.5f, 1.7f, 0.9f));
        // Turned 0.9 radians round z, which tips the upper end towards -x. Cuff, palm and finger
        // thus run from lower right to upper left.
        MiniGameLooks.Part("Finger", model.Transform, PrimitiveMesh.Capsule, skin, new Vector3(-0.5f, 0.3f, 0), new Vector3(0.42f, 0.75f, 0.42f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.9f));
        MiniGameLooks.Part("Cuff", model.Transform, PrimitiveMesh.Cylinder, Color.White, new Vector3(1.3f, -1.4f, 0), new Vector3(1.1f, 0.5f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f));
        // Stays hidden until a level with a tutorial pin needs it.
        hand.SetActive(false);
        return hand;
    }
}
