using System.Numerics;
using Engine;

namespace MiniGameDrovanes;

/// <summary>
/// The brick wall behind the rooms, laid to fill the camera's widest view at whatever shape the window has: a
/// wide window gets more columns, a tall one more rows. It is laid again only when the window's shape changes.
/// </summary>
public sealed class BrickBackdrop : Component
{
    const float BRICK_WIDTH = 6f;
    const float BRICK_HEIGHT = 3f;
    /// <summary>The mortar slab's front face, a little behind the bricks laid on it.</summary>
    const float DEPTH = 4f;
    const float BRICK_DEPTH = 2.9f;

    public Camera? view;
    Material? mortar, warm, deep;
    int laidWidth = -1, laidHeight = -1;

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>Half the wall's width and height in world units, as last laid.</summary>
    public Vector2 HalfExtent { get; private set; }

    protected override void Awake()
    {
        mortar = new Material(MiniGameLooks.Backdrop, "Mortar");
        warm = new Material(Color.FromHex("#B97A52"), "Brick");
        deep = new Material(Color.FromHex("#A86C48"), "Brick");
    }

    protected override void Start() => Lay();

    protected override void LateUpdate()
    {
        if (Screen.Width != laidWidth || Screen.Height != laidHeight) Lay();
    }

    void Lay()
    {
        if (view == null) return;
        laidWidth = Screen.Width;
        laidHeight = Screen.Height;
        foreach (var child in Transform.Children.ToArray()) GameObject.Destroy(child.GameObject);

        // the camera's resting place is its widest view; closing in on the hero only shows less of the wall
        float aspect = Camera.Aspect;
        float distance = BRICK_DEPTH - MiniGameCamera.defaultPos.Z;
        float fov = view.FieldOfViewFor(aspect);
        float halfH = distance * MathF.Tan(fov * Engine.MathUtil.Deg2Rad * 0.5f);
        float halfW = halfH * aspect;
        Columns = 2 * (int)MathF.Ceiling(halfW / BRICK_WIDTH + 0.5f) + 1;
        Rows = 2 * (int)MathF.Ceiling(halfH / BRICK_HEIGHT + 0.5f);
        HalfExtent = new Vector2(Columns * BRICK_WIDTH / 2, Rows * BRICK_HEIGHT / 2);

        var slab = new GameObject("Mortar", Transform);
        slab.Transform.Position = new Vector3(0, 0, DEPTH);
        slab.Transform.LocalScale = new Vector3(HalfExtent.X * 2 + BRICK_WIDTH, HalfExtent.Y * 2 + BRICK_HEIGHT, 2f);
        var r = slab.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cube;
        r.Material = mortar!;
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col <= Columns; col++)
            {
                // every other row is set half a brick over, so the joints never line up
                float x = (col - Columns / 2f) * BRICK_WIDTH + (row % 2) * BRICK_WIDTH / 2f;
                var brick = new GameObject("Brick", Transform);
                brick.Transform.Position = new Vector3(x, (row - Rows / 2f + 0.5f) * BRICK_HEIGHT, BRICK_DEPTH);
                brick.Transform.LocalScale = new Vector3(5.6f, 2.6f, 0.3f);
                var b = brick.AddComponent<MeshRenderer>();
                b.Mesh = PrimitiveMesh.RoundedBox;
                b.Material = (row + col) % 3 == 0 ? deep! : warm!;
            }
    }
}
