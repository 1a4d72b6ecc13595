using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// Reward bursts on the screen: coins that scatter and fly to the money or gold counter (or from the
/// counter to a point when paying), icons that spread and shrink in place, and a single icon that
/// drifts and fades. Everything is drawn with a fixed pool of icon elements that are only shown,
/// moved and hidden. Positions are in reference pixels of the burst layer, from its top-left corner.
/// </summary>
public partial class UIBurstParticle : Component
{
    public enum ParticleType
    {
        Money = 0,
        Gold = 1,
    }

    /// <summary>One icon of a burst on its way.</summary>
    public sealed class ParticleShow
    {
        public UiRect Beam = null!;
        public Vector3 OriginalPosition;
        public Vector3 TargetPosition;
        public float Time;
    }

    /// <summary>The fade icon on its way.</summary>
    public sealed class ParticleFadeShow
    {
        public UiRect Beam = null!;
        public Image Img = null!;
        public Vector3 OriginalPosition;
        public Vector3 TargetPosition;
        public Vector3 StartScale;
        public Vector3 EndScale;
        public float Time;
    }

    public const int PoolSize = 40;
    public const float LaunchInterval = 0.02f;
    public const float IconSize = 34f;

    static SceneInstance<UIBurstParticle> _instance;
    public static UIBurstParticle? Instance => _instance.Value;

    /// <summary>The pool: child i is the element that particle i of any burst uses.</summary>
    public Transform? ParticleParent;
    /// <summary>Its child 0 is the one fade element.</summary>
    public Transform? FadeParticleParent;
    /// <summary>Pictures of the two coins; without one the coin is drawn.</summary>
    public Sprite? MoneyIcon;
    public Sprite? GoldIcon;
    /// <summary>The HUD counters the coins fly to (found on the HUD when not set).</summary>
    public UiRect? MoneyBar;
    public UiRect? GoldBar;
    public readonly List<ParticleShow> Shows = new();
    public readonly List<ParticleFadeShow> FadeShows = new();

    /// <summary>Where the counters are taken to be when the HUD has none: the top-right corner.</summary>
    public static readonly Vector3 FallbackMoneyPosition = new(Canvas.ReferenceResolution.X - 40f, 40f, 0f);
    public static readonly Vector3 FallbackGoldPosition = new(Canvas.ReferenceResolution.X - 40f, 96f, 0f);

    // The pool in its first order: drawing moves elements to the end, but particle i keeps element i.
    UiRect[]? _pool;

    protected override void Awake()
    {
        _instance.Set(this);
        Pool();
    }

    UiRect[] Pool()
    {
        if (_pool is not null && _pool.Length == (ParticleParent?.childCount ?? 0)) return _pool;
        var list = new List<UiRect>();
        if (ParticleParent != null)
            foreach (var child in ParticleParent.Children)
                if (child.gameObject.GetComponent<UiRect>() is { } r) list.Add(r);
        return _pool = list.ToArray();
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    /// <summary>The middle of the burst layer: where callers start bursts that belong to no button.</summary>
    public static Vector3 CenterPosition
    {
        get
        {
            var b = Instance;
            if (b == null || b.ParticleParent == null) return new Vector3(Canvas.ReferenceResolution / 2f, 0f);
            var size = b.LayerSize();
            return new Vector3(size / 2f, 0f);
        }
    }

    // ----- Bursts -----

    public void ShowMoneyBurst(Vector3 Position, int BurstRadius, int Count)
    {
        SoundManager.Play("MoneyCollect_Multiple");
        Launch(Position, MoneyBarPosition, Look.Of(ParticleType.Money, MoneyIcon), Count, BurstRadius, false);
    }

    public void ShowGoldBurst(Vector3 Position, int BurstRadius, int Count)
    {
        SoundManager.Play("GoldCollect_Multiple");
        Launch(Position, GoldBarPosition, Look.Of(ParticleType.Gold, GoldIcon), Count, BurstRadius, false);
    }

    public void ShowStaticMoneyBurst(Vector3 Position, int BurstRadius, int Count)
    {
        SoundManager.Play("MoneyCollect_Multiple");
        Launch(Position, Position, Look.Of(ParticleType.Money, MoneyIcon), Count, BurstRadius, true);
    }

    public void ShowStaticGoldBurst(Vector3 Position, int BurstRadius, int Count)
    {
        SoundManager.Play("GoldCollect_Multiple");
        Launch(Position, Position, Look.Of(ParticleType.Gold, GoldIcon), Count, BurstRadius, true);
    }

    /// <summary>Money paid out: the coins fly from the money counter to the point; the sound comes 0.8 s later.</summary>
    public void ShowMoneyBurstReversed(Vector3 Position, int BurstRadius, int Count)
    {
        Launch(MoneyBarPosition, Position, Look.Of(ParticleType.Money, MoneyIcon), Count, BurstRadius, false);
        if (isActiveAndEnabled) StartCoroutine(IPlayLater("MoneyCollect_Multiple", 0.8f));
    }

    /// <summary>A burst of any picture (food, potions) from one point to another; no sound.</summary>
    public void Show(Vector3 Position, Vector3 TargetPosition, Sprite? icon, int Count, int BurstRadius, bool stay)
        => Launch(Position, TargetPosition, icon is null ? Look.Of(ParticleType.Money, MoneyIcon) : Look.Picture(icon), Count, BurstRadius, stay);

    /// <summary>A burst of the type's coin to the type's counter; no sound.</summary>
    public void Show(Vector3 Position, ParticleType type, int Count, int BurstRadius, bool stay)
        => Launch(Position, BarPosition(type), LookOf(type), Count, BurstRadius, stay);

    public void Show(Vector3 Position, Vector3 TargetPosition, ParticleType type, int Count, int BurstRadius, bool stay)
        => Launch(Position, TargetPosition, LookOf(type), Count, BurstRadius, stay);

    Look LookOf(ParticleType type) => Look.Of(type, type == ParticleType.Gold ? GoldIcon : MoneyIcon);

    void Launch(Vector3 from, Vector3 target, Look look, int count, float radius, bool stay)
    {
        if (!isActiveAndEnabled || ParticleParent == null) return;
        // More icons than the pool holds would drive the same elements twice.
        count = Math.Clamp(count, 0, Pool().Length);
        if (count == 0) return;
        StartCoroutine(IBurst(from, target, look, count, radius, stay));
    }

    IEnumerator IBurst(Vector3 from, Vector3 target, Look look, int count, float radius, bool stay)
    {
        ClockSeed.Reseed();
        for (int i = 0; i < count; i++)
        {
            var pool = Pool();
            if (i >= pool.Length) yield break;
            var beam = pool[i];
            if (beam == null) continue;
            look.ApplyTo(beam.gameObject);
            Place(beam, from, Vector3.One);
            beam.gameObject.SetActive(true);
            beam.transform.SetAsLastSibling();

            var r = Rng.InsideUnitCircle;
            var offset = new Vector3(r.X, r.Y, 0f) * radius;
            var show = new ParticleShow { Beam = beam };
            if (stay)
            {
                show.OriginalPosition = from + offset * 0.5f;
                show.TargetPosition = from + offset;
            }
            else
            {
                show.OriginalPosition = from + offset;
                show.TargetPosition = target;
            }
            Shows.Add(show);
            yield return new WaitForSeconds(LaunchInterval);
        }
    }

    IEnumerator IPlayLater(string clip, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SoundManager.Play(clip);
    }

    // ----- The fade icon -----

    /// <summary>The one fade icon: drifts <paramref name="FadeDistance"/> along the direction, scales and fades out over a second.</summary>
    public void ShowFade(Vector3 Position, FadeDirection Direction, Sprite? Icon, float FadeDistance, float ScaleFrom, float ScaleTo)
        => Fade(Position, Direction, Icon is null ? LookOf(ParticleType.Money) : Look.Picture(Icon), FadeDistance, ScaleFrom, ScaleTo);

    /// <summary>The fade icon with the type's coin.</summary>
    public void ShowFade(Vector3 Position, FadeDirection Direction, ParticleType type, float FadeDistance, float ScaleFrom, float ScaleTo)
        => Fade(Position, Direction, LookOf(type), FadeDistance, ScaleFrom, ScaleTo);

    void Fade(Vector3 position, FadeDirection direction, Look look, float distance, float from, float to)
    {
        if (FadeParticleParent == null || FadeParticleParent.childCount == 0) return;
        var beam = FadeParticleParent.GetChild(0).gameObject.GetComponent<UiRect>();
        var img = beam?.gameObject.GetComponent<Image>();
        if (beam == null || img == null) return;
        look.ApplyTo(beam.gameObject);
        var start = new Vector3(from);
        Place(beam, position, start);
        SetAlpha(beam.gameObject, 1f);
        beam.gameObject.SetActive(true);
        beam.transform.SetAsLastSibling();
        FadeShows.Add(new ParticleFadeShow
        {
            Beam = beam,
            Img = img,
            OriginalPosition = position,
            TargetPosition = position + StepOf(direction) * distance,
            StartScale = start,
            EndScale = new Vector3(to),
        });
    }

    // ----- Every frame -----

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < Shows.Count;)
        {
            var s = Shows[i];
            s.Time += dt;
            if (s.Beam != null)
            {
                float t = Mathf.Clamp01(EaseInOutExpo(s.Time));
                float k = 1f - Mathf.Clamp01(EaseInQuint(s.Time));
                Place(s.Beam, s.OriginalPosition + (s.TargetPosition - s.OriginalPosition) * t, new Vector3(k));
            }
            if (s.Time >= 1f)
            {
                if (s.Beam != null) s.Beam.gameObject.SetActive(false);
                Shows.RemoveAt(i);
                continue; // the next one still moves this frame
            }
            i++;
        }

        for (int i = 0; i < FadeShows.Count;)
        {
            var f = FadeShows[i];
            f.Time += dt;
            float t = Mathf.Clamp01(EaseOutCubic(f.Time));
            if (f.Beam != null)
            {
                Place(f.Beam, Vector3.Lerp(f.OriginalPosition, f.TargetPosition, t), Vector3.Lerp(f.StartScale, f.EndScale, t));
                SetAlpha(f.Beam.gameObject, 1f - t);
            }
            if (f.Time >= 1f)
            {
                if (f.Beam != null) f.Beam.gameObject.SetActive(false);
                FadeShows.RemoveAt(i);
                continue;
            }
            i++;
        }
    }

    public static float EaseInOutExpo(float x)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        return x < 0.5f ? MathF.Pow(2f, 20f * x - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * x)) / 2f;
    }

    public static float EaseInQuint(float x) => x * x * x * x * x;

    public static float EaseOutCubic(float x) => 1f - MathF.Pow(1f - x, 3f);

    // ----- Positions -----

    /// <summary>Where the money counter is in burst space.</summary>
    public Vector3 MoneyBarPosition => BarPosition(ParticleType.Money);
    public Vector3 GoldBarPosition => BarPosition(ParticleType.Gold);

    Vector3 BarPosition(ParticleType type)
    {
        if (MoneyBar == null || GoldBar == null) FindBars();
        var bar = type == ParticleType.Gold ? GoldBar : MoneyBar;
        if (bar != null && bar.gameObject.activeInHierarchy) return PositionOf(bar);
        return type == ParticleType.Gold ? FallbackGoldPosition : FallbackMoneyPosition;
    }

    /// <summary>Takes the coins of the HUD's balance pills as targets.</summary>
    void FindBars()
    {
        var hud = FindAnyObjectOfType<MainHud>();
        if (hud == null) return;
        MoneyBar ??= CoinOf(hud.MoneyText);
        GoldBar ??= CoinOf(hud.GoldText);

        static UiRect? CoinOf(Label? amount)
        {
            var pill = amount != null ? amount.transform.parent : null;
            if (pill == null) return null;
            return pill.Find("Coin")?.gameObject.GetComponent<UiRect>() ?? pill.gameObject.GetComponent<UiRect>();
        }
    }

    /// <summary>The centre of a UI element in burst space, from the last layout.</summary>
    public static Vector3 PositionOf(UiRect element)
    {
        var b = Instance;
        var layer = b != null && b.ParticleParent != null ? b.ParticleParent.gameObject.GetComponent<UiRect>() : null;
        UiSystem.Layout();
        var c = element.ScreenCenter;
        if (layer == null) return new Vector3(c / Canvas.ScaleFactor, 0f);
        var origin = layer.ScreenRect.position;
        float scale = layer.Scale <= 0f ? 1f : layer.Scale;
        return new Vector3((c - origin) / scale, 0f);
    }

    Vector2 LayerSize()
    {
        var layer = ParticleParent?.gameObject.GetComponent<UiRect>();
        if (layer == null || layer.ScreenRect.width <= 0f) return Canvas.ReferenceResolution;
        float scale = layer.Scale <= 0f ? 1f : layer.Scale;
        return layer.ScreenRect.size / scale;
    }

    static void Place(UiRect beam, Vector3 position, Vector3 scale)
    {
        beam.anchoredPosition = new Vector2(position.X, position.Y);
        beam.transform.localScale = scale;
    }

    static void SetAlpha(GameObject beam, float alpha)
    {
        var g = beam.GetComponent<CanvasGroup>() ?? beam.AddComponent<CanvasGroup>();
        g.alpha = alpha;
        g.blocksRaycasts = false;
    }
}
