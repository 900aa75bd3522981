/*
 * Fetches a sprite by its address and shows it on the Image of the same object. Start hands the
 * load task to Wait, which passes the sprite, or null after a failure, to SpriteLoaded.
 * Destruction cuts the image's link to the sprite and drops the task reference.
 */
using Engine;
using Engine.UI;

namespace Corvane.GameFramework;

/// <summary>An image that loads its sprite by address when it starts and lets go of it when destroyed.</summary>
public sealed class AtlasRefImageLoader : Component
{
    public string spriteAtlas = "";
    public bool shouldResetAlpha = true;
    Image? image;
    Task<Sprite>? spriteOperation;

    protected override void Start()
    {
        image = GameObject.GetComponent<Image>();
        spriteOperation = AssetRegistry.LoadAsync<Sprite>(spriteAtlas, DestroyToken);
        Wait(spriteOperation).Forget("AtlasRefImageLoader-Start");
    }

    async Task Wait(Task<Sprite> load)
    {
        Sprite? sprite = null;
        try
        {
            sprite = await load;
        }
        catch (OperationCanceledException)
        {
            // A cancelled load ends quietly, without the error that SpriteLoaded logs for a null
            // sprite.
            return;
        }
        catch (Exception)
        {
        }
        SpriteLoaded(sprite);
    }

    void SpriteLoaded(Sprite? sprite)
    {
        if (sprite == null)
        {
            Log.Error("Sprite load failed.");
            return;
        }
        if (IsDestroyed || !image.IsAlive()) return;
        // Read before white overwrites it: an image at alpha 0.3 stays at 0.3 when
        // shouldResetAlpha is false and otherwise ends at 1.
        float alpha = image!.Color.A;
        image.Sprite = sprite;
        image.Color = Color.White;
        if (!shouldResetAlpha) image.Color = image.Color with { A = alpha };
    }

    protected override void OnDestroy()
    {
        if (image.IsAlive()) image!.Sprite = null;
        if (spriteOperation != null)
        {
            spriteOperation = null;
            Log.Info("Successfully released sprite load operation.");
        }
    }
}
