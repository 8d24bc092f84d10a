namespace Deckside.Engine.World;

/// <summary>Shared bookkeeping of the world's component lists and its reset between runs.</summary>
internal static class WorldRegistry
{
    /// <summary>O(1) removal for lists whose order does not matter; the moved item learns its new slot.</summary>
    internal static void SwapRemove<T>(List<T> list, ref int slot, Action<T, int> setSlot)
    {
        if (slot < 0 || slot >= list.Count)
        {
            slot = -1;
            return;
        }

        var last = list.Count - 1;
        if (slot != last)
        {
            var moved = list[last];
            list[slot] = moved;
            setSlot(moved, slot);
        }

        list.RemoveAt(last);
        slot = -1;
    }

    internal static void Reset()
    {
        MeshRenderer.Reset();
        Collider.ResetAll();
        Camera.ResetAll();
        NavMesh.Reset();
        NavMeshLink.ResetAll();
        WorldLighting.Reset();
    }
}
