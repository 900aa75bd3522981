using System.Globalization;
using System.Numerics;
using Engine;

namespace Corvane.GameFramework;

public static class ExtensionHelper
{
    /// <summary>Fisher-Yates from the end with the given generator.</summary>
    public static void Shuffle<T>(this T[] array, Random random)
    {
        for (int n = array.Length; n > 1; n--)
        {
            int k = random.Next(n);
            (array[k], array[n - 1]) = (array[n - 1], array[k]);
        }
    }

    public static float Remap(this float current, float minFrom, float maxFrom, float minTo, float maxTo)
        => CommonUtils.Map(current, minFrom, maxFrom, minTo, maxTo);

    /// <summary>Sets the render layer of the object and all its descendants, depth first.</summary>
    public static void SetLayerRecursively(this GameObject go, string layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) child.GameObject.SetLayerRecursively(layer);
    }

    /// <summary>Reads "x_y_z"; empty text gives zero, a wrong part count logs and gives zero, an unreadable part counts 0.</summary>
    public static Vector3 ConvertStringToVec3(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Vector3.Zero;
        var parts = text.Split('_');
        if (parts.Length != 3)
        {
            Log.Error("string: " + text + " cannot be split into Vector3.the format should be x_y_z");
            return Vector3.Zero;
        }
        return new Vector3(Part(parts[0]), Part(parts[1]), Part(parts[2]));
    }

    static float Part(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
}
