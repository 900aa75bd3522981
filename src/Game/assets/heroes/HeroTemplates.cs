/*
 * Lists the ids of all heroes, chain and boss, and registers for each a template whose builder
 * calls HeroFactory.Build with that id.
 */
using System.Globalization;
using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>Registers a hero template per hero id (the pool key) in the asset catalogue.</summary>
public static class HeroTemplates
{
    public const int CHAIN_LENGTH = 15;
    public const int BOSS_COUNT = 12;

    public static IEnumerable<string> AllIds()
    {
        for (int i = 0; i < CHAIN_LENGTH; i++)
        {
            yield return "M" + i.ToString(CultureInfo.InvariantCulture);
            yield return "R" + i.ToString(CultureInfo.InvariantCulture);
        }
        // Chain steps count from 0 but boss ranks from 1, so M0 exists and BM0 does not: 30 chain
        // ids and 36 boss ids.
        for (int i = 1; i <= BOSS_COUNT; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            yield return "BM" + n;
            yield return "BR" + n;
            yield return "BN" + n;
        }
    }

    [AssetInstaller]
    static void Install()
    {
        foreach (var id in AllIds())
        {
            var heroId = id;
            string key = AssetManager.TemplatePrefix + heroId;
            // Skipping keys already present lets this run again without registering twice.
            if (!AssetRegistry.Contains(key)) AssetRegistry.Register(new GameObjectTemplate(key, () => HeroFactory.Build(heroId)));
        }
    }
}
