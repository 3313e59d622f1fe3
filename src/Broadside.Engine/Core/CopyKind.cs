namespace Broadside.Engine.Core;

/// <summary>How Instantiate copies a value of one runtime type.</summary>
internal enum CopyKind
{
    /// <summary>The same value: strings, plain values, immutable library types, types marked to be shared.</summary>
    Keep,
    /// <summary>Scene objects, components and assets: the copy inside the tree, or the same outside object.</summary>
    EngineObject,
    /// <summary>Listeners: rebound to the copies of their targets.</summary>
    Delegate,
    /// <summary>A struct holding references: copied field by field.</summary>
    Struct,
    Array,
    /// <summary>A collection of the .NET library that the copier knows, copied with its comparer.</summary>
    Collection,
    /// <summary>A class of the engine or the game (or a closure): copied field by field.</summary>
    Object,
    /// <summary>A type the copier cannot copy faithfully: an error at the first copy.</summary>
    Refuse,
}
