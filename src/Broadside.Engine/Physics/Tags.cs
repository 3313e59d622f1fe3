namespace Broadside.Engine.Physics;

/// <summary>Tag names the game compares against <see cref="Core.SceneObject.Tag"/>.</summary>
public static class Tags
{
    public const string Untagged = Core.SceneObject.UntaggedTag;
    public const string Player = "Player";
}
