namespace Broadside.Game.Battle;

/// <summary>The kinds of interactable scene object.</summary>
public enum InteractableType
{
    Parrot = 0,
}
