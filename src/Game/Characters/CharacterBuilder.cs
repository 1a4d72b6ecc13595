using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;

namespace Zoo.Game.Characters;

/// <summary>
/// Makes a character: its object (named as the story knows it), the character component, a humanoid
/// body in its look whose animator becomes the character's, and a capsule the player's interaction
/// probe finds it by. A story character also gets a head for its quest marker and a navigation agent,
/// switched off until it walks. The position and the facing are the parent's own.
/// <code>var dealer = CharacterBuilder.Build&lt;CarDealer&gt;(root, "CarDealer", look, new Vector3(12f, 0f, -8f), 180f);</code>
/// </summary>
public static class CharacterBuilder
{
    public static T Build<T>(Transform parent, string name, BodyLook look, Vector3 position, float yaw) where T : NPC, new()
    {
        var go = GameObject.CreateInactive(name, parent);
        go.transform.localPosition = position;
        go.transform.localRotation = Rotation.Yaw(yaw);
        var body = HumanoidBody.Build(go.transform, look);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, look.Height / 2f, 0f);
        capsule.height = look.Height;
        capsule.radius = 0.35f * look.Girth;

        var npc = go.AddComponent<T>();
        npc.Anim = body.Animator;
        if (npc is QuestNPC quest)
        {
            quest.Head = body.HeadTop;
            var agent = go.AddComponent<NavAgent>();
            agent.speed = 1.6f;
            agent.radius = 0.35f;
            agent.stoppingDistance = 0.2f;
            agent.enabled = false;
            quest.Agent = agent;
        }
        go.SetActive(true);
        return npc;
    }
}
