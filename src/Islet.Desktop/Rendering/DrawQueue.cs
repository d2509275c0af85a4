using System.Numerics;
using Islet.Engine.Presentation;

namespace Islet.Desktop.Rendering;

/// <summary>See-through parts held back until the opaque ones are drawn, then drawn far to near. Grows, never shrinks.</summary>
internal sealed class DrawQueue
{
    private Entry[] items = new Entry[256];

    public int Count { get; private set; }

    public ref readonly Entry this[int index] => ref items[index];

    public void Clear() => Count = 0;

    public void Add(int mesh, in Matrix4x4 world, Color color, float depth)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[Count++] = new Entry { Mesh = mesh, World = world, Color = color, Depth = depth };
    }

    /// <summary>
    /// Insertion sort, far first: the queue is short and nearly in order from one frame to the next, and unlike
    /// Array.Sort with a comparer it allocates nothing.
    /// </summary>
    public void SortBackToFront()
    {
        for (int i = 1; i < Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].Depth < item.Depth)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    internal struct Entry
    {
        /// <summary>Index of the mesh in <see cref="PrimitiveMeshes"/>.</summary>
        public int Mesh;
        public Matrix4x4 World;
        public Color Color;
        public float Depth;
    }
}
