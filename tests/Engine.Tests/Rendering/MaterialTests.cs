/*
 * Checks that a copied Material holds its own parameter values, and that layer names and numbers
 * map to each other consistently.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void ACopyKeepsItsOwnParameters()
    {
        var shared = new Material(Color.Red, "Button");
        shared.SetFloat(Material.GRAYSCALE_AMOUNT, 0f);
        shared.SetColor("_RimColor", Color.Yellow);

        // Copying comes after the rim colour is set and before the other changes, so the copy must
        // carry the first over while the shared material must not see the second.
        var copy = new Material(shared);
        copy.SetFloat(Material.GRAYSCALE_AMOUNT, 1f);
        copy.SetColor(Material.COLOR, Color.Blue);

        Assert.Equal(0f, shared.GetFloat(Material.GRAYSCALE_AMOUNT));
        Assert.Equal(1f, copy.GetFloat(Material.GRAYSCALE_AMOUNT));
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Blue, copy.GetColor(Material.COLOR));
        Assert.Equal(Color.Yellow, copy.GetColor("_RimColor"));
        Assert.False(copy.HasProperty("_Missing"));
        // An unset float reads as 0 instead of throwing, so HasProperty is what tells missing from
        // zero.
        Assert.Equal(0f, copy.GetFloat("_Missing"));
    }

    [Fact]
    public void LayersKeepTheirNumbers()
    {
        using var engine = new EngineFixture();
        int highlight = RenderLayers.NameToLayer(RenderLayers.HIGHLIGHT);
        Assert.Equal(RenderLayers.HIGHLIGHT, RenderLayers.LayerToName(highlight));
        // A name not used before gets a number on first lookup, and asking again must return the
        // same one. An unassigned number such as 999 falls back to the default layer's name.
        int mine = RenderLayers.NameToLayer("Board");
        Assert.Equal(mine, RenderLayers.NameToLayer("Board"));
        Assert.Equal("Board", RenderLayers.LayerToName(mine));
        Assert.Equal(RenderLayers.DEFAULT, RenderLayers.LayerToName(999));
    }
}
