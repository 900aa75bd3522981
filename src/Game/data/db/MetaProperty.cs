/*
 * Pairs a reflected property with its name, which is also its text when MetaIndex joins its
 * columns.
 */
using System.Reflection;

namespace Corvane.DB;

/// <summary>One column of a table description.</summary>
public sealed class MetaProperty
{
    public MetaProperty(PropertyInfo propertyInfo)
    {
        PropertyInfo = propertyInfo;
        Name = propertyInfo.Name;
    }

    public PropertyInfo PropertyInfo { get; }
    public string Name { get; }

    public override string ToString() => Name;
}
