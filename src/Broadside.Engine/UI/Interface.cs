using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>Questions about the interface that game code asks.</summary>
public static class Interface
{
    /// <summary>True when the pointer is over any raycast target of an interface this frame.</summary>
    public static bool IsPointerOverElement() => EngineRuntime.Require().GetSystem<InterfaceEvents>().IsPointerOverElement();
}
