/*
 * Carries a ray cast's result; object and transform are looked up through the collider.
 */
using System.Numerics;

namespace Deckside.Engine.World;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;
}
