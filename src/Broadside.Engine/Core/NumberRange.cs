using System.Globalization;

namespace Broadside.Engine.Core;

/// <summary>Whole numbers from <see cref="First"/> to <see cref="Last"/>, both included, written "3" or "1-5".</summary>
public readonly record struct NumberRange(int First, int Last)
{
    public int Count => Last - First + 1;

    public bool Contains(int number) => number >= First && number <= Last;

    public override string ToString() =>
        First == Last ? First.ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{First}-{Last}");
}
