/*
 * Keeps items in a binary heap laid out in two parallel arrays, with the smallest key at index 0
 * and the children of slot n at 2n + 1 and 2n + 2. Push sifts up and Pop sifts down, both moving
 * only on a strict comparison, so the order in which ties leave depends on the sequence of calls
 * alone. Pop needs Count above zero.
 */
namespace Marrowdeep.Gameplay.World.Generator;

/// <summary>A binary heap of cells by cost.</summary>
/// <remarks>
/// The order in which equal keys leave decides where roads run. The base library's queue does not promise one.
/// </remarks>
internal sealed class MinHeap(int capacity)
{
    private int[] items = new int[capacity];
    private float[] keys = new float[capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int item, float key)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref keys, Count * 2);
        }

        var node = Count++;
        items[node] = item;
        keys[node] = key;
        while (node > 0 && keys[(node - 1) / 2] > keys[node])
        {
            Swap(node, (node - 1) / 2);
            node = (node - 1) / 2;
        }
    }

    public (int Item, float Key) Pop()
    {
        var root = (items[0], keys[0]);
        // The root moves to the slot just past the shortened heap, where the sift below no longer
        // looks.
        Swap(0, --Count);

        var node = 0;
        while (true)
        {
            int smallest = node, left = 2 * node + 1, right = left + 1;
            if (left < Count && keys[left] < keys[smallest]) smallest = left;
            if (right < Count && keys[right] < keys[smallest]) smallest = right;
            if (smallest == node) return root;

            Swap(node, smallest);
            node = smallest;
        }
    }

    private void Swap(int a, int b)
    {
        (items[a], items[b]) = (items[b], items[a]);
        (keys[a], keys[b]) = (keys[b], keys[a]);
    }
}
