using System.Buffers;

namespace Broadside.Game.Data;

/// <summary>
/// A group of the player-data tree copied for the file writer: its nodes in pre-order in one
/// pooled array, sharing the (immutable) strings with the tree. Taking one costs a walk over the
/// group and no allocation per node, so a save's share of the frame stays far below a millisecond
/// even for a long game's "Battle" group; the writer rebuilds the tree off the game thread.
/// </summary>
internal sealed class SaveSnapshot
{
    private readonly record struct Node(string Key, string Value, string Info, bool IsGroup, int Children);

    private Node[]? nodes;
    private int count;

    private SaveSnapshot(Node[] nodes, int count)
    {
        this.nodes = nodes;
        this.count = count;
    }

    /// <summary>Copies <paramref name="root"/> and its subtree.</summary>
    public static SaveSnapshot Take(DataManager.DataItem root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var buffer = ArrayPool<Node>.Shared.Rent(256);
        int n = 0;
        Add(root, ref buffer, ref n);
        return new SaveSnapshot(buffer, n);
    }

    private static void Add(DataManager.DataItem item, ref Node[] buffer, ref int n)
    {
        if (n == buffer.Length)
        {
            var larger = ArrayPool<Node>.Shared.Rent(buffer.Length * 2);
            Array.Copy(buffer, larger, n);
            ArrayPool<Node>.Shared.Return(buffer, clearArray: true);
            buffer = larger;
        }
        var children = item.mItemList;
        buffer[n++] = new Node(item.mKey ?? "", item.mValue ?? "", item.mInfo ?? "", item.mIsDataGroup, children?.Count ?? 0);
        if (children is null) return;
        foreach (var child in children) Add(child, ref buffer, ref n);
    }

    /// <summary>The copied group as a tree of its own (for the writer thread).</summary>
    public DataManager.DataItem ToItem()
    {
        var source = nodes ?? throw new ObjectDisposedException(nameof(SaveSnapshot));
        int index = 0;
        return Build(source, ref index);
    }

    private DataManager.DataItem Build(Node[] source, ref int index)
    {
        if (index >= count) throw new InvalidOperationException("The save snapshot is cut short.");
        var node = source[index++];
        var item = new DataManager.DataItem(node.Key, node.Value, node.Info) { mIsDataGroup = node.IsGroup };
        if (node.Children > 0) item.mItemList.Capacity = node.Children;
        for (int i = 0; i < node.Children; i++) item.mItemList.Add(Build(source, ref index));
        return item;
    }

    /// <summary>Gives the array back to the pool; the snapshot cannot be read afterwards.</summary>
    public void Release()
    {
        var source = Interlocked.Exchange(ref nodes, null);
        if (source is not null) ArrayPool<Node>.Shared.Return(source, clearArray: true);
        count = 0;
    }
}
