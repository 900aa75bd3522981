/*
 * Boots the game, opens the no-ads offer and checks where WorldLayerIndex falls among the commands
 * of a freshly built draw list. A lower index is drawn earlier and so lies further down, which
 * lets FirstText and LastDimming turn the stacking order into plain number comparisons.
 */
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Rendering;

/// <summary>The screen effects drawn over the interface go under the top pop-up's buttons and texts, above its dimming.</summary>
public class ScreenGlitterOrderTests
{
    static UiDrawList Frame()
    {
        var list = new UiDrawList();
        UiSystem.BuildDrawList(list, Screen.Width, Screen.Height);
        return list;
    }

    /// <summary>
    /// Gives -1 when no command's text starts with the given words; the comparisons below then fail
    /// rather than pass on a missing text.
    /// </summary>
    static int FirstText(UiDrawList list, string start)
    {
        for (int i = 0; i < list.Count; i++)
            if (list.Commands[i].Text?.StartsWith(start, StringComparison.Ordinal) == true) return i;
        return -1;
    }

    /// <summary>
    /// Runs to the end of the list instead of stopping at the first hit, so with dimmings at 10 and
    /// 40 it gives 40, the topmost.
    /// </summary>
    static int LastDimming(UiDrawList list)
    {
        int at = -1;
        for (int i = 0; i < list.Count; i++)
            if (list.Commands[i].Sprite == UiSprites.DimOverlay) at = i;
        return at;
    }

    [Fact]
    public void TheGlitterOfAPopupLiesUnderItsContentAndUnderEverythingShownAboveIt()
    {
        using var game = GameHarness.Boot(seed: 1);
        game.StepToMainBoard();
        Assert.Equal(-1, Frame().WorldLayerIndex);

        game.Run("open-menu noads\nwait-view " + UINameConstants.NoAdsOffer);
        var list = Frame();
        int slot = list.WorldLayerIndex;
        // Strictly between the two: with the dimming at 10 and the title at 20, slots 11 to 19
        // pass.
        Assert.InRange(slot, LastDimming(list) + 1, FirstText(list, "NO MORE ADS") - 1);
        Assert.True(slot < FirstText(list, "Play without breaks"));

        // a notice over the offer is drawn over the offer's glitter too
        PopUpManager.Instance!.ShowPopup("Not Available", "The store is closed", null, "");
        game.Step(30);
        list = Frame();
        Assert.True(list.WorldLayerIndex < FirstText(list, "The store is closed"));
        // The notice brings a later dimming of its own, which has to cover the glitter as well.
        Assert.True(list.WorldLayerIndex < LastDimming(list));
    }
}
