/*
 * Build makes the day-night clock, gives it its looks and a sun, then raises a tower beside it out
 * of coloured primitive shapes. The clock comes first because the Clock component on the tower
 * keeps a reference to it, while the calendar looks it up through DayNightSystem.Instance.
 * Everything on the tower hangs under one unscaled object, so position and yaw move dial, calendar
 * board and lamps together. Nothing here runs per frame: the components added are left to turn the
 * hands, write the day and switch the lamps.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Foundation;

/// <summary>
/// Builds the game clock of the main scene: the clock with its four looks, the sun, and a clock
/// tower with the calendar board and two lamps near the zoo's entrance.
/// </summary>
public static class ClockScenePart
{
    /// <summary>Where the tower stands unless the caller says otherwise; its front (local -z) faces the arrivals.</summary>
    /// <summary>Beside the walkway on its east side, facing it, clear of the parking bays.</summary>
    public static readonly Vector3 DefaultTowerPosition = new(5.2f, 0f, -16.2f);
    public const float DefaultTowerYaw = 90f;

    /// <summary>
    /// The position is relative to zooRoot. It is nullable because a Vector3 field cannot be an
    /// optional parameter's default, so null stands for DefaultTowerPosition.
    /// </summary>
    public static DayNightSystem Build(Transform zooRoot, Vector3? towerPosition = null, float towerYaw = DefaultTowerYaw)
    {
        var go = new GameObject("DayNightSystem", zooRoot);
        var clock = go.AddComponent<DayNightSystem>();
        DayNightLooks.ApplyTo(clock);
        // With Sun already set, the clock's FindOrCreateSun returns at once instead of searching
        // or making its own.
        clock.Sun = FindOrMakeSun(zooRoot);
        BuildTower(zooRoot, clock, towerPosition ?? DefaultTowerPosition, towerYaw);
        return clock;
    }

    static Light FindOrMakeSun(Transform zooRoot)
    {
        // The first directional light under the root is reused, so a second build under the same
        // root does not add a second sun.
        foreach (var l in zooRoot.gameObject.GetComponentsInChildren<Light>(true))
            if (l.type == LightType.Directional) return l;
        var go = new GameObject("Sun", zooRoot);
        // A starting angle only: the first look applied replaces it with its theme's elevation and
        // heading.
        go.transform.rotation = Rotation.Euler(50f, 30f, 0f);
        var sun = go.AddComponent<Light>();
        sun.type = LightType.Directional;
        return sun;
    }

    static readonly Color Pole = new(0.18f, 0.27f, 0.22f);
    static readonly Color Cream = new(0.93f, 0.88f, 0.74f);
    static readonly Color Roof = new(0.72f, 0.22f, 0.15f);
    static readonly Color Wood = new(0.5f, 0.34f, 0.2f);
    static readonly Color Ink = new(0.12f, 0.12f, 0.14f);

    static void BuildTower(Transform zooRoot, DayNightSystem clockSystem, Vector3 position, float yaw)
    {
        var tower = new GameObject("ClockTower", zooRoot);
        tower.transform.localPosition = position;
        tower.transform.localRotation = Rotation.Yaw(yaw);
        var t = tower.transform;

        // Shapes are placed by their centres. The housing reaches 4.7 + 0.85 = 5.55, which is
        // where the roof begins (5.95 - 0.4); change one and the other must follow.
        Part(t, "Post", PrimitiveShape.Cylinder, new Vector3(0f, 2f, 0f), new Vector3(0.35f, 4f, 0.35f), Pole);
        Part(t, "Housing", PrimitiveShape.Cube, new Vector3(0f, 4.7f, 0f), new Vector3(1.7f, 1.7f, 0.6f), Cream);
        Part(t, "Roof", PrimitiveShape.Cone, new Vector3(0f, 5.95f, 0f), new Vector3(2.1f, 0.8f, 1.0f), Roof);
        var face = Part(t, "Face", PrimitiveShape.Cylinder, new Vector3(0f, 4.7f, -0.3f), new Vector3(1.4f, 0.04f, 1.4f), Color.White);
        // The quarter turn about x points the cylinder's flat end to the front, making a disc 0.04
        // thick.
        face.transform.localRotation = Rotation.Euler(90f, 0f, 0f);

        // The dial's own z axis points at the viewer, so a positive turn about it runs clockwise for them.
        var dial = new GameObject("Dial", t);
        // The face ends at z = -0.32, so the dial sits just in front of it. After the half turn a
        // larger z in the dial is nearer the viewer: hour hand 0.02, minute hand 0.045, hub 0.05.
        dial.transform.localPosition = new Vector3(0f, 4.7f, -0.33f);
        dial.transform.localRotation = Rotation.Yaw(180f);
        for (int i = 0; i < 12; i++)
        {
            // Ticks run clockwise from twelve, hence the minus on the sine: i = 3 gives 90 degrees
            // and x = -0.58, which the viewer of the turned dial sees on the right, at three
            // o'clock. Every third tick is larger.
            float a = i * 30f * Mathf.Deg2Rad;
            bool major = i % 3 == 0;
            var tick = Part(dial.transform, "Tick" + i, PrimitiveShape.Cube,
                new Vector3(-MathF.Sin(a) * 0.58f, MathF.Cos(a) * 0.58f, 0f),
                major ? new Vector3(0.06f, 0.14f, 0.02f) : new Vector3(0.04f, 0.08f, 0.02f), Ink);
            // The same angle turns the tick's long side towards the centre.
            tick.transform.localRotation = Rotation.Euler(0f, 0f, i * 30f);
        }
        var hour = Hand(dial.transform, "HourArrow", 0.36f, 0.075f, 0.02f);
        var minute = Hand(dial.transform, "MinuteArrow", 0.54f, 0.045f, 0.045f);
        Part(dial.transform, "Hub", PrimitiveShape.Sphere, new Vector3(0f, 0f, 0.05f), new Vector3(0.09f, 0.09f, 0.04f), Roof);

        var clock = tower.AddComponent<Clock>();
        clock.GameTimer = clockSystem;
        clock.HourArrow = hour;
        clock.MinuteArrow = minute;

        BuildCalendar(t, new Vector3(2.4f, 0f, 0f));
        // The board spans x from 1.4 to 3.4, so the lamps at -1.6 and 4.4 stand outside tower and
        // board, 0.8 in front.
        Lamp(t, "LampLeft", new Vector3(-1.6f, 0f, -0.8f));
        Lamp(t, "LampRight", new Vector3(4.4f, 0f, -0.8f));
    }

    /// <summary>
    /// Returns the empty pivot at the dial's centre, not the blade, because Clock overwrites the
    /// rotation of what it is given. The blade's centre lies at 0.4 of its length, so it reaches
    /// 0.9 outwards and 0.1 behind: the minute hand ends at 0.486, inside the ticks.
    /// </summary>
    static Transform Hand(Transform dial, string name, float length, float width, float z)
    {
        var pivot = new GameObject(name, dial);
        pivot.transform.localPosition = new Vector3(0f, 0f, z);
        Part(pivot.transform, "Blade", PrimitiveShape.Cube, new Vector3(0f, length * 0.4f, 0f), new Vector3(width, length, 0.02f), Ink);
        return pivot.transform;
    }

    static void BuildCalendar(Transform tower, Vector3 at)
    {
        var board = new GameObject("CalendarBoard", tower);
        board.transform.localPosition = at;
        var b = board.transform;
        Part(b, "LegLeft", PrimitiveShape.Cube, new Vector3(-0.8f, 0.8f, 0f), new Vector3(0.12f, 1.6f, 0.12f), Wood);
        Part(b, "LegRight", PrimitiveShape.Cube, new Vector3(0.8f, 0.8f, 0f), new Vector3(0.12f, 1.6f, 0.12f), Wood);
        Part(b, "Frame", PrimitiveShape.Cube, new Vector3(0f, 2.1f, 0f), new Vector3(2.0f, 1.5f, 0.12f), Wood);
        // Each layer lies a little nearer the reader so that none hides the next: frame front at
        // -0.06, sheet at -0.075, banner at -0.085, title at -0.09.
        Part(b, "Sheet", PrimitiveShape.Cube, new Vector3(0f, 2.1f, -0.065f), new Vector3(1.8f, 1.3f, 0.02f), Cream);
        Part(b, "Banner", PrimitiveShape.Cube, new Vector3(0f, 2.6f, -0.08f), new Vector3(1.8f, 0.3f, 0.01f), Roof);

        var title = Text(b, "Title", new Vector3(0f, 2.6f, -0.09f), 0.03f, Color.White);
        title.text = "HARI KE";
        var dayText = Text(b, "DayText", new Vector3(0f, 2.15f, -0.085f), 0.065f, Ink);
        // Set before any text is written, since changing MaxWidth alone does not rebuild the mesh.
        // It leaves 0.1 free on each side of the 1.8 wide sheet.
        dayText.MaxWidth = 1.6f;
        var weekText = Text(b, "WeekDayText", new Vector3(0f, 1.66f, -0.085f), 0.042f, Roof);
        weekText.MaxWidth = 1.6f;

        var cal = board.AddComponent<Calendar>();
        cal.DayText = dayText;
        cal.WeekDayText = weekText;
    }

    /// <summary>
    /// Returns the text still empty. Dot size and colour are only read when the mesh is rebuilt, so
    /// they are set here, ahead of the caller's first text.
    /// </summary>
    static BoardText Text(Transform parent, string name, Vector3 at, float dot, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var text = go.AddComponent<BoardText>();
        text.DotSize = dot;
        text.TextColor = color;
        return text;
    }

    static void Lamp(Transform parent, string name, Vector3 at)
    {
        var lamp = new GameObject(name, parent);
        lamp.transform.localPosition = at;
        var l = lamp.transform;
        Part(l, "Pole", PrimitiveShape.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.12f, 3f, 0.12f), Pole);
        Part(l, "Cap", PrimitiveShape.Cone, new Vector3(0f, 3.45f, 0f), new Vector3(0.5f, 0.25f, 0.5f), Pole);
        var bulb = Part(l, "Bulb", PrimitiveShape.Sphere, new Vector3(0f, 3.15f, 0f), new Vector3(0.36f, 0.36f, 0.36f), new Color(0.85f, 0.85f, 0.8f));
        bulb.CastShadows = false;

        var lightGo = new GameObject("Light", l);
        // Just below the bulb, whose underside is at 3.15 - 0.18 = 2.97.
        lightGo.transform.localPosition = new Vector3(0f, 2.9f, 0f);
        var light = lightGo.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.82f, 0.52f);
        light.intensity = 1.8f;
        light.range = 10f;
        // Starts dark; the clock's UpdateMaterials passes night or day on to NightLight.SetAll.
        light.enabled = false;

        var night = lamp.AddComponent<NightLight>();
        night.Lamp = light;
        night.Glow = bulb;
    }

    /// <summary>
    /// The size becomes the object's scale, which children would inherit, so groups such as the
    /// dial and the hand pivots are plain objects and parts stay leaves.
    /// </summary>
    static MeshRenderer Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return r;
    }
}
