namespace Broadside.Engine.UI;

/// <summary>Marker of components that receive pointer events; events bubble up to the nearest object with a handler.</summary>
public interface IInterfaceEventHandler;
