using Engine;
using Engine.UI;
using Kolmaris.Data;

namespace Kolmaris;

/// <summary>The look of a hero card: name, portrait, stars with a coloured trail for the best heroes, face and halo.</summary>
public class CardItemBase : Component
{
    public const int MIN_TRAIL_STARS = 5;

    public Text? cardName;
    /// <summary>The hero's step in its merge chain, "LV 4" for M3.</summary>
    public Text? levelText;
    public List<Image> avatars = new();
    public List<GameObject> stars = new();
    public Image? bg;
    public Image? titleBg;
    public Image? glow;
    public Image? trailIcon;
    /// <summary>The trail's tints, from the first trail step up.</summary>
    public List<Color> trailMat = new();

    public void SetAvatar(Sprite? picture)
    {
        if (picture == null) return;
        foreach (var avatar in avatars)
            if (avatar.IsAlive()) avatar.Sprite = picture;
    }

    public void SetStars(int count)
    {
        int m = trailMat.Count;
        int k = count - MIN_TRAIL_STARS < m ? count - MIN_TRAIL_STARS : m - 1;
        bool wanted = k >= 0;
        if (trailIcon != null && trailIcon.GameObject.ActiveSelf != wanted)
        {
            if (wanted) trailIcon.Color = trailMat[k];
            trailIcon.GameObject.SetActive(wanted);
        }
        for (int i = 0; i < stars.Count; i++)
            if (stars[i].IsAlive()) stars[i].SetActive(i < count);
    }

    public void SetName(string? text)
    {
        if (cardName != null) cardName.Value = text ?? "";
    }

    public void SetBg(Color? face)
    {
        if (bg != null && face != null) bg.Color = face.Value;
    }

    public void SetTitleBg(Color? face)
    {
        if (titleBg != null && face != null) titleBg.Color = face.Value;
    }

    public void SetGlow(Sprite? picture)
    {
        if (glow == null) return;
        glow.Sprite = picture;
        glow.GameObject.SetActive(true);
    }

    /// <summary>Fills the card from a hero record: portrait, name, stars, face, title strip and halo of its card type.</summary>
    public void Fill(CharacterData? data)
    {
        if (data == null) return;
        var id = data.ID ?? "";
        SetAvatar(HudSprites.Portrait(id));
        SetName(data.Name ?? id);
        if (levelText != null) levelText.Value = "LV " + (RewardString.FirstInteger(id) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetStars(data.Stars);
        var face = RewardArt.CardColor(data.CardType);
        SetBg(face);
        SetTitleBg(face * 0.72f);
        SetGlow(RewardArt.Glow(data.CardType));
    }
}
