using System.Text.Json;

namespace Broadside.Game.Data;

/// <summary>
/// A group of the player-data tree copied for the file writer: its nodes in pre-order in one
/// array, sharing the (immutable) strings with the tree. Taking one costs a walk over the group
/// and no allocation per node, and the arrays are reused from save to save (a long game's
/// "Battle" group fills one of several hundred kilobytes, which would otherwise be a fresh
/// large-object allocation, and work for the collector, on every save); so a save's share of the
/// frame stays far below a millisecond. The writer turns it into JSON off the game thread.
/// </summary>
internal sealed class SaveSnapshot
{
    private readonly record struct Node(string Key, string Value, string Info, bool IsGroup, int Children);

    /// <summary>Arrays given back by snapshots that were written; a few, as several groups may be waiting at once.</summary>
    private static readonly List<Node[]> Spare = [];
    private const int MaxSpare = 4;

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
        int size = CountNodes(root);
        var buffer = Rent(size);
        int n = 0;
        Add(root, buffer, ref n);
        return new SaveSnapshot(buffer, n);
    }

    private static int CountNodes(DataManager.DataItem item)
    {
        int n = 1;
        if (item.mItemList is { } children)
            foreach (var child in children) n += CountNodes(child);
        return n;
    }

    private static Node[] Rent(int size)
    {
        lock (Spare)
        {
            // The smallest spare that fits, so that a small group leaves the big arrays to the big group.
            int best = -1;
            for (int i = 0; i < Spare.Count; i++)
                if (Spare[i].Length >= size && (best < 0 || Spare[i].Length < Spare[best].Length)) best = i;
            if (best >= 0)
            {
                var found = Spare[best];
                Spare.RemoveAt(best);
                return found;
            }
        }
        return new Node[Math.Max(16, size + size / 4)];
    }

    private static void Add(DataManager.DataItem item, Node[] buffer, ref int n)
    {
        var children = item.mItemList;
        buffer[n++] = new Node(item.mKey ?? "", item.mValue ?? "", item.mInfo ?? "", item.mIsDataGroup, children?.Count ?? 0);
        if (children is null) return;
        foreach (var child in children) Add(child, buffer, ref n);
    }

    /// <summary>Writes the copied group as the save files' JSON (see <see cref="DataItemJson"/>).</summary>
    public void WriteJson(Utf8JsonWriter writer)
    {
        var source = nodes ?? throw new ObjectDisposedException(nameof(SaveSnapshot));
        int index = 0;
        Write(writer, source, ref index);
        writer.Flush();
    }

    private void Write(Utf8JsonWriter writer, Node[] source, ref int index)
    {
        if (index >= count) throw new InvalidOperationException("The save snapshot is cut short.");
        var node = source[index++];
        DataItemJson.WriteNodeStart(writer, node.Key, node.IsGroup, node.Value, node.Info);
        for (int i = 0; i < node.Children; i++) Write(writer, source, ref index);
        DataItemJson.WriteNodeEnd(writer);
    }

    /// <summary>Gives the array back for the next snapshot; this one cannot be read afterwards.</summary>
    public void Release()
    {
        var source = Interlocked.Exchange(ref nodes, null);
        if (source is null) return;
        Array.Clear(source, 0, count);
        count = 0;
        lock (Spare)
        {
            Spare.Add(source);
            if (Spare.Count > MaxSpare) Spare.Remove(Spare.MinBy(array => array.Length)!);
        }
    }
}
