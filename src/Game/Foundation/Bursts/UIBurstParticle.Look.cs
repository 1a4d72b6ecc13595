/*
 * Dresses the burst icons and builds the elements that carry them. Build makes the canvas, the
 * pool and the one fade element, all hidden; launching code later picks an element, and
 * Look.ApplyTo turns it into a picture or a coin before it is shown. Elements are reused by bursts
 * of different kinds, so each look must overwrite what the previous one set. ApplyTo finds the
 * inner parts by the names MakeElement gives them, so the two must change together.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

public partial class UIBurstParticle
{
    public static readonly Color MoneyRim = new(0.72f, 0.48f, 0.06f);
    public static readonly Color MoneyFace = new(1f, 0.83f, 0.22f);
    public static readonly Color GoldRim = new(0.62f, 0.27f, 0.02f);
    public static readonly Color GoldFace = new(1f, 0.62f, 0.12f);
    static readonly Color Shine = new(1f, 0.97f, 0.8f, 0.9f);

    /// <summary>What an element shows: a picture, or one of the two coins drawn with circles.</summary>
    readonly struct Look
    {
        /// <summary>
        /// Null means the coin is drawn from circles; otherwise the picture wins and _coin is not
        /// read.
        /// </summary>
        readonly Sprite? _sprite;
        readonly ParticleType _coin;

        Look(Sprite? sprite, ParticleType coin)
        {
            _sprite = sprite;
            _coin = coin;
        }

        public static Look Picture(Sprite sprite) => new(sprite, ParticleType.Money);
        public static Look Of(ParticleType type, Sprite? picture) => new(picture, type);

        public void ApplyTo(GameObject element)
        {
            var img = element.GetComponent<Image>();
            if (img == null) return;
            var face = element.transform.Find("Face")?.gameObject;
            var shine = element.transform.Find("Shine")?.gameObject;
            if (_sprite is not null)
            {
                // The rim's own image carries the picture; white replaces the rim colour an
                // earlier coin left there.
                img.sprite = _sprite;
                img.circle = false;
                img.color = Color.White;
                face?.SetActive(false);
                shine?.SetActive(false);
                return;
            }
            bool gold = _coin == ParticleType.Gold;
            img.sprite = null;
            img.circle = true;
            img.color = gold ? GoldRim : MoneyRim;
            if (face != null)
            {
                face.SetActive(true);
                var f = face.GetComponent<Image>()!;
                f.color = gold ? GoldFace : MoneyFace;
                // The gem is a rounded square in a round setting, the coin a plain disc.
                f.circle = !gold;
                f.cornerRadius = gold ? 5f : 0f;
                var fr = face.GetComponent<UiRect>()!;
                // The inset applies to each side: 0.25 leaves the gem the middle half, 17 of 34
                // pixels, while 0.14 leaves the coin 72 percent, about 24.5.
                float inset = gold ? 0.25f : 0.14f;
                fr.anchorMin = new Vector2(inset);
                fr.anchorMax = new Vector2(1f - inset);
            }
            shine?.SetActive(true);
        }
    }

    /// <summary>One pool element: a rim, a face and a glint, none of which takes the pointer.</summary>
    static UiRect MakeElement(Transform parent, string name)
    {
        var rim = Ui.Panel(parent, name, MoneyRim, 0f);
        rim.circle = true;
        rim.raycastTarget = false;
        var r = rim.rect;
        // Anchored to the parent's corner with a centred pivot, so anchoredPosition is the icon's
        // middle in layer pixels, as Place expects.
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.pivot = new Vector2(0.5f, 0.5f);
        r.sizeDelta = new Vector2(IconSize, IconSize);

        var face = Ui.Panel(rim.transform, "Face", MoneyFace, 0f);
        face.circle = true;
        face.raycastTarget = false;
        face.rect.anchorMin = new Vector2(0.14f);
        face.rect.anchorMax = new Vector2(0.86f);
        face.rect.sizeDelta = Vector2.Zero;

        var shine = Ui.Panel(rim.transform, "Shine", Shine, 0f);
        shine.circle = true;
        shine.raycastTarget = false;
        shine.rect.anchorMin = new Vector2(0.28f, 0.24f);
        shine.rect.anchorMax = new Vector2(0.44f, 0.4f);
        shine.rect.sizeDelta = Vector2.Zero;

        rim.gameObject.SetActive(false);
        return r;
    }

    /// <summary>Builds the burst layer on its own canvas above the screens, with its pool and its fade element.</summary>
    public static UIBurstParticle Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "BurstCanvas", ScreenStyle.BurstsSortingOrder);
        var b = canvas.gameObject.AddComponent<UIBurstParticle>();
        var pool = ScreenStyle.Holder(canvas.transform, "Particles");
        // Creation order matters: particle i of a burst uses element i.
        for (int i = 0; i < PoolSize; i++) MakeElement(pool.transform, "Particle" + i);
        // A holder of its own keeps the fade element out of the pool's child count and at child 0,
        // where Fade looks for it.
        var fades = ScreenStyle.Holder(canvas.transform, "FadeParticles");
        MakeElement(fades.transform, "Fade");
        // Pool() compares its cached length with the child count, so a list cached before this
        // assignment is rebuilt.
        b.ParticleParent = pool.transform;
        b.FadeParticleParent = fades.transform;
        return b;
    }
}
