using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

public partial class PlayerGunController
{
    /// <summary>One gun model: which equipped items it serves, its skins, its muzzle, its dart and its sounds.</summary>
    [Serializable]
    public class GunProfile
    {
        /// <summary>Matched as a part of the equipped item's key.</summary>
        public string GunKey = "Gun1";
        public GameObject? GunObject;
        public List<NamedSkinVariant> Variants = new();
        /// <summary>The muzzle: where the dart starts and which way it flies.</summary>
        public Transform? GunHole;
        /// <summary>Makes the dart (not yet launched); the plain net dart when none.</summary>
        public Func<Transform?, Bullet>? Bullet;
        public GameObject? BulletVisual;
        public string ShootSound = "Gun_Shoot1";
        public string ReloadSound1 = "Gun_Reload";
        public string ReloadSound2 = "Gun_Reload2";
        /// <summary>The gun model's own animations, when it has any.</summary>
        public Animator? Anim;
        /// <summary>Local scale of the model in the hand.</summary>
        public Vector3 CustomScale = Vector3.One;

        /// <summary>Shows the model when <paramref name="Visible"/>, and of its skins the one for <paramref name="Key"/>.</summary>
        public void ToggleVisual(bool Visible, string Key)
        {
            if (GunObject != null) GunObject.SetActive(Visible);
            foreach (var v in Variants)
            {
                if (v?.VariantObject == null) continue;
                v.VariantObject.SetActive(v.VariantKey == Key);
            }
        }

        /// <summary>Hangs the model at an arm point, unturned, at its custom scale.</summary>
        public void SwitchArm(Transform ArmPoint)
        {
            if (GunObject == null || ArmPoint == null) return;
            var t = GunObject.transform;
            t.SetParent(ArmPoint, false);
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            t.localScale = CustomScale;
        }
    }

    /// <summary>A skin of a gun model, shown for one item key.</summary>
    [Serializable]
    public class NamedSkinVariant
    {
        public string VariantKey = "";
        public GameObject? VariantObject;
    }
}
