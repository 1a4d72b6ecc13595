using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;

namespace Zoo.Game.Animals;

/// <summary>
/// The shell every roaming animal outside a habitat is built in, not yet awake: the species' body, a
/// pick box around it for darts and a navigation agent.
/// </summary>
public static class AnimalShell
{
    public static (GameObject go, AnimalBody body, NavAgent agent) Build(Transform? parent, string name, string speciesKey)
    {
        var go = GameObject.CreateInactive(name, parent);
        var body = AnimalBody.Build(go.transform, speciesKey);
        var size = body.Size;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(MathF.Max(0.6f, size.Z), MathF.Max(0.6f, size.Y), MathF.Max(0.6f, size.X));
        box.center = new Vector3(0f, box.size.Y / 2f, 0f);
        var agent = go.AddComponent<NavAgent>();
        agent.stoppingDistance = 0.5f;
        return (go, body, agent);
    }
}
