/*
 * Builds the boxes, floor, balls and character that the physics tests place in their worlds. Each
 * builder makes a game object, sets its transform, then adds and sizes the collider, and returns
 * what tests act on: the object, the body or the controller.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes.</summary>
internal static class Scene
{
    /// <summary>
    /// The position is the box's centre, and no rotation means aligned with the axes. No Rigidbody
    /// is added, so the box stays static unless the caller adds one.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>A 40 × 1 × 40 slab whose top face is at y = 0.</summary>
    public static GameObject Floor() => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>
    /// The body is left with gravity on, so a test that wants it to hover must switch that off.
    /// </summary>
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>A 2 m character capsule whose feet are at <paramref name="feet"/>.</summary>
    public static CharacterController Character(Vector3 feet)
    {
        var go = new GameObject("player");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.center = new Vector3(0f, 1f, 0f);
        return cc;
    }

    public static T Add<T>(GameObject go) where T : Component, new() => go.AddComponent<T>();
}
