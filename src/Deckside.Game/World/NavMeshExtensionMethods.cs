using Deckside.Engine.World;

namespace Deckside.Game.World;

public static class NavMeshExtensionMethods
{
    /// <summary>Gives the surface fresh data of its agent type at its place and bakes it on a later frame.</summary>
    public static NavMeshBuildOperation BuildNavMeshAsync(this NavMeshSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        surface.RemoveData();
        var data = new NavMeshData(surface.Name)
        {
            AgentTypeId = surface.AgentTypeId,
            Position = surface.Transform.Position,
            Rotation = surface.Transform.Rotation,
        };
        surface.NavMeshData = data;
        if (surface.IsActiveAndEnabled)
        {
            surface.AddData();
        }

        return surface.UpdateNavMesh(data);
    }
}
