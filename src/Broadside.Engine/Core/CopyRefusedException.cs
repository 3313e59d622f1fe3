namespace Broadside.Engine.Core;

/// <summary>A value Instantiate cannot copy; the place it was found grows as the copier unwinds.</summary>
internal sealed class CopyRefusedException(Type type, string reason) : Exception(reason)
{
    private readonly List<string> place = [];

    public Type RefusedType { get; } = type;

    /// <summary>Where the value was found, outermost first: "the field Holder.mItems[2].mRandom of Holder on 'Keep/Gate'".</summary>
    public string Place
    {
        get
        {
            var parts = Enumerable.Reverse(place).ToList();
            if (parts.Count < 2) return string.Concat(parts);
            var component = parts[0];
            var typeName = component.Split(' ')[0];
            var path = string.Concat(parts.Skip(1).Select(part => part.StartsWith('[') ? part : "." + part));
            return $"the field {typeName}{path} of {component}";
        }
    }

    public CopyRefusedException At(string part)
    {
        place.Add(part);
        return this;
    }
}
