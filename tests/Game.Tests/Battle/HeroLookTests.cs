using System.Globalization;
using Engine;

namespace Kolmaris.Tests.Battle;

/// <summary>Each merge step of a chain looks like itself, on the board and in its portrait.</summary>
public sealed class HeroLookTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>What a model wears: its parts by name with their colours and glow, and its particles' colours; its size left out.</summary>
    static HashSet<string> Pieces(string id)
    {
        var root = HeroFactory.Build(id);
        var pieces = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
            pieces.Add(r.GameObject.Name + " " + r.Material.Color + " " + r.Material.Emission);
        foreach (var e in root.GetComponentsInChildren<ParticleEmitter>(includeInactive: false))
            if (e.Looping) pieces.Add(e.GameObject.Name + " " + e.StartColor);
        GameObject.Destroy(root);
        return pieces;
    }

    static float GlowWidth(string id)
    {
        var root = HeroFactory.Build(id);
        var glow = root.GetComponentsInChildren<MeshRenderer>().FirstOrDefault(r => r.GameObject.Name == "Glow");
        float width = glow == null ? 0 : glow.Transform.LocalScale.X * glow.Transform.Parent!.LocalScale.X;
        GameObject.Destroy(root);
        return width;
    }

    [Theory]
    [InlineData("M")]
    [InlineData("R")]
    public void EveryMergeStepAddsToTheModelAndThePortraitAndTheGlowWidens(string chain)
    {
        string Id(int step) => chain + step.ToString(CultureInfo.InvariantCulture);
        for (int step = 1; step < HeroTemplates.CHAIN_LENGTH; step++)
        {
            var before = Pieces(Id(step - 1));
            var after = Pieces(Id(step));
            Assert.False(after.SetEquals(before), Id(step) + " wears the same as " + Id(step - 1) + ": " + string.Join(", ", after));
            Assert.False(HeroPortrait.Paint(Id(step)).Pixels.AsSpan().SequenceEqual(HeroPortrait.Paint(Id(step - 1)).Pixels),
                Id(step) + " has the portrait of " + Id(step - 1));

            float glow = GlowWidth(Id(step)), glowBefore = GlowWidth(Id(step - 1));
            if (step < HeroOutfit.FIRST_GLOW_STEP) Assert.Equal(0, glow);
            else Assert.True(glow > glowBefore, Id(step) + "'s glow is no wider than " + Id(step - 1) + "'s");
        }
    }

    /// <summary>
    /// What the board camera, high behind the player's heroes, sees of a model: the parts on its back half, out past
    /// its sides or over its head, by name and colour. A plate on the chest or a strap across it is hidden there.
    /// </summary>
    static HashSet<string> SeenFromBehindAndAbove(string id)
    {
        var root = HeroFactory.Build(id);
        var rig = root.Transform.Find("Body/Rig")!;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            var at = rig.InverseTransformPoint(r.Transform.Position);
            if (at.Z <= 0.05f || MathF.Abs(at.X) > 0.32f || at.Y > 1.5f) seen.Add(r.GameObject.Name + " " + r.Material.Color);
        }
        GameObject.Destroy(root);
        return seen;
    }

    [Theory]
    [InlineData("M")]
    [InlineData("R")]
    public void EveryMergeStepReadsDifferentlyFromTheBoardCamera(string chain)
    {
        string Id(int step) => chain + step.ToString(CultureInfo.InvariantCulture);
        for (int step = 1; step < HeroTemplates.CHAIN_LENGTH; step++)
            Assert.False(SeenFromBehindAndAbove(Id(step)).SetEquals(SeenFromBehindAndAbove(Id(step - 1))),
                Id(step) + " looks like " + Id(step - 1) + " from behind: " + string.Join(", ", SeenFromBehindAndAbove(Id(step))));
    }

    [Fact]
    public void TheBonusBossLooksLikeNoLevelBoss()
    {
        var bonus = Pieces("BN1");
        for (int n = 1; n <= HeroTemplates.BOSS_COUNT; n++)
            foreach (var boss in new[] { "BM", "BR" })
            {
                var other = Pieces(boss + n.ToString(CultureInfo.InvariantCulture));
                int shared = bonus.Count(other.Contains);
                Assert.True(shared * 2 < bonus.Count, "the bonus boss shares " + shared + " of its " + bonus.Count + " pieces with " + boss + n);
            }
    }

    [Theory]
    [InlineData("G0", "M0")]
    [InlineData("G1", "R0")]
    public void AGroupShowsItsFirstHero(string group, string first)
        => Assert.True(HeroPortrait.Paint(group).Pixels.AsSpan().SequenceEqual(HeroPortrait.Paint(first).Pixels));

    [Fact]
    public void ABossPortraitIsInTheEnemysColourAndCrowned()
    {
        // a boss dresses like a mid-chain hero: the crown and the red disc are what set it apart
        var boss = HeroPortrait.Paint("BM1").Pixels;
        var hero = HeroPortrait.Paint("M6").Pixels;
        int at = (64 * HeroPortrait.SIZE + 14) * 4; // inside the disc, left of the head
        Assert.True(boss[at] > boss[at + 2], "the boss's disc is not red");
        Assert.True(hero[at + 2] > hero[at], "the hero's disc is not blue");
        Assert.Contains(Pieces("BM1"), p => p.StartsWith("Crown ", StringComparison.Ordinal));
    }
}
