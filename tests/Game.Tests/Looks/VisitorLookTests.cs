/*
 * Tests how a visitor's skin profile draws clothes and colours, how meshes are spread over a slot,
 * and how visitors and NPCs take on a look. Template builds an inactive object, lets the test fill
 * its wardrobe lists and then activates it; the look is drawn by that activation, so the asserts
 * can read ChosenShirt, ChosenPants and Look straight away. Tests that depend on chance set Rng to
 * a fixed seed in each round, which makes their draws repeatable. The engine host is created with
 * the test object and quit in Dispose, because the game objects live in it.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;

namespace Zoo.Game.Tests.Looks;

public class VisitorLookTests : IDisposable
{
    readonly EngineHost _host = new();

    public void Dispose() => _host.Quit();

    /// <summary>
    /// The renderers go on child objects, not on the returned object itself. Part("Slot", root, 3)
    /// gives Slot with the children Slot0, Slot1 and Slot2, in that order.
    /// </summary>
    static GameObject Part(string name, Transform parent, int renderers = 1)
    {
        var go = new GameObject(name, parent);
        for (int i = 0; i < renderers; i++) new GameObject(name + i, go.transform).AddComponent<MeshRenderer>();
        return go;
    }

    /// <summary>A bare template with slot objects and skin parts, not yet awake.</summary>
    static VisitorSkinProfile Template(Action<VisitorSkinProfile> fill)
    {
        // Starts inactive so that adding the profile does not wake it while its lists and slots
        // are still unset.
        var go = GameObject.CreateInactive("Template");
        var p = go.AddComponent<VisitorSkinProfile>();
        p.Arm = Part("Arm", go.transform);
        p.Hand = Part("Hand", go.transform);
        p.Body = Part("Body", go.transform);
        p.LowerLeg = Part("LowerLeg", go.transform);
        p.Foot = Part("Foot", go.transform);
        p.HeadObject = Part("HeadSlot", go.transform).transform;
        p.HairObject = Part("HairSlot", go.transform).transform;
        p.ShirtObject = Part("ShirtSlot", go.transform).transform;
        p.PantsObject = Part("PantsSlot", go.transform).transform;
        p.ShoesObject = Part("ShoesSlot", go.transform).transform;
        fill(p);
        // Wakes the profile after fill has run. Anything a test adds to the lists later would miss
        // the draw.
        go.SetActive(true);
        return p;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fully_closed_covering_takes_long_clothes_when_there_are_any(bool longOnesOffered)
    {
        // The draw is random, so one seed could pass by luck; sixty seeds make a missed rule show
        // up.
        for (int seed = 0; seed < 60; seed++)
        {
            Rng.InitState(seed);
            var p = Template(t =>
            {
                t.Hairs.Add(new HairSkin { Type = HairType.FullyClosed });
                // "crop" fails on the body and "tee" on the arms, so neither counts as long. Only
                // "long", added below, covers both.
                t.Shirts.Add(new ShirtSkin { Name = "crop", HandType = ShirtHandType.Long, BodyType = ShirtBodyType.Short });
                t.Shirts.Add(new ShirtSkin { Name = "tee", HandType = ShirtHandType.Short, BodyType = ShirtBodyType.Long });
                t.Pants.Add(new PantsSkin { Name = "shorts", Type = PantsType.Short });
                if (longOnesOffered)
                {
                    t.Shirts.Add(new ShirtSkin { Name = "long", HandType = ShirtHandType.Long, BodyType = ShirtBodyType.Long });
                    t.Pants.Add(new PantsSkin { Name = "long", Type = PantsType.Long });
                }
            });
            if (longOnesOffered)
            {
                Assert.Equal("long", p.ChosenShirt!.Name);
                Assert.Equal("long", p.ChosenPants!.Name);
                Assert.Equal(SleeveLength.Long, p.Look!.Sleeves);
                Assert.Equal(LegWear.Trousers, p.Look.Legs);
            }
            else
            {
                // The draws give up and the last one stands.
                Assert.NotNull(p.ChosenShirt);
                Assert.Equal("shorts", p.ChosenPants!.Name);
            }
            EngineObject.Destroy(p.gameObject);
        }
    }

    [Fact]
    public void Bare_skin_shows_where_the_clothes_are_short()
    {
        var p = Template(t =>
        {
            t.Shirts.Add(new ShirtSkin { HandType = ShirtHandType.Short, BodyType = ShirtBodyType.Long });
            t.Pants.Add(new PantsSkin { Type = PantsType.Short });
            t.Shoes.Add(new ShoeSkin { Type = ShoeType.Full });
        });
        // Each skin part is shown where its garment is short: short sleeves show the arm, a long
        // body hides the torso, short pants show the lower leg and full shoes hide the foot. The
        // hand stays visible.
        Assert.True(p.Arm!.activeSelf);
        Assert.False(p.Body!.activeSelf);
        Assert.True(p.LowerLeg!.activeSelf);
        Assert.False(p.Foot!.activeSelf);
        Assert.True(p.Hand!.activeSelf);
        // The drawn size lies between 1 and 1.1 and is the same in width and height, so the figure
        // is not distorted.
        Assert.InRange(p.transform.localScale.X, 1f, 1.1f);
        Assert.Equal(p.transform.localScale.X, p.transform.localScale.Y);
    }

    [Fact]
    public void Colours_come_from_the_first_four_sets_and_all_skin_parts_share_one()
    {
        // Red goes in behind the default sets, so a red part would prove that a draw reached past
        // them.
        var odd = new VisitorSkinMaterial(Color.Red, Color.Red, Color.Red, Color.Red, Color.Red);
        for (int seed = 0; seed < 40; seed++)
        {
            Rng.InitState(seed);
            var p = Template(t =>
            {
                t.Materials = VisitorLookTemplates.DefaultMaterials();
                t.Materials.Add(odd);
                t.Materials.Add(odd);
            });
            // Passing true includes inactive renderers, since parts covered by clothes are
            // switched off but must still match the visible skin.
            var skinColours = new[] { p.Arm!, p.Hand!, p.Body!, p.LowerLeg!, p.Foot!, p.HeadObject!.gameObject }
                .SelectMany(g => g.GetComponentsInChildren<MeshRenderer>(true)).Select(r => r.Color).Distinct().ToList();
            Assert.Single(skinColours);
            Assert.Contains(skinColours[0], VisitorLookTemplates.DefaultMaterials().Select(m => m.Skin));
            foreach (var slot in new[] { p.HairObject!, p.ShirtObject!, p.PantsObject!, p.ShoesObject! })
                Assert.NotEqual(Color.Red, slot.gameObject.GetComponentInChildren<MeshRenderer>(true)!.Color);
            EngineObject.Destroy(p.gameObject);
        }
    }

    /// <summary>
    /// Renderer i takes mesh i, or the last mesh when there are too few: three renderers with two
    /// meshes read "0 1 1". With two renderers and three meshes, the third mesh goes unused.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "0 0 0")]
    [InlineData(3, 2, "0 1 1")]
    [InlineData(2, 3, "0 1")]
    public void Each_renderer_of_a_slot_gets_the_mesh_of_its_index_or_the_last(int renderers, int meshes, string expected)
    {
        var slot = Part("Slot", new GameObject("Root").transform, renderers);
        slot.transform.GetChild(renderers - 1).gameObject.SetActive(false); // inactive ones are dressed too
        var pieces = Enumerable.Range(0, meshes).Select(_ => new Mesh()).ToArray();
        VisitorSkinProfile.FillSlot(slot.transform, new SkinObject { meshes = pieces });
        // Turns each renderer's mesh into its index in pieces. A renderer that was passed over
        // would show as -1.
        var got = slot.GetComponentsInChildren<MeshRenderer>(true).Select(r => Array.IndexOf(pieces, r.Mesh).ToString());
        Assert.Equal(expected, string.Join(" ", got));
    }

    [Fact]
    public void Empty_wardrobe_lists_leave_the_template_as_it_is()
    {
        // With nothing to choose from, the shirt stays null, yet a Look is still made.
        var p = Template(_ => { });
        Assert.Null(p.ChosenShirt);
        Assert.NotNull(p.Look);
    }

    [Fact]
    public void A_visitor_wears_a_copy_of_a_template_at_its_origin_and_keeps_its_head()
    {
        Transform? head = null;
        // Inactive until IsAdult and HeadReady are set, so that both are in place when the
        // controller wakes.
        var go = GameObject.CreateInactive("Visitor");
        go.transform.position = new Vector3(5f, 0f, 7f);
        var ctl = go.AddComponent<VisitorSkinController>();
        ctl.IsAdult = false;
        ctl.HeadReady = h => head = h;
        go.SetActive(true);
        _host.Step(1f / 60f);
        var copy = ctl.Profile!;
        Assert.Same(go.transform, copy.transform.parent);
        // Zero is local to the visitor, who stands at (5, 0, 7); the copy must follow its wearer
        // and not keep a place of its own.
        Assert.Equal(Vector3.Zero, copy.transform.localPosition);
        Assert.True(copy.gameObject.activeInHierarchy);
        Assert.NotNull(head);
        Assert.Same(copy.Head, head);
        Assert.True(copy.Look!.Height < 1.5f);
    }

    /// <summary>
    /// Records the animator it is handed, so the test can compare it with the one on the kept look.
    /// </summary>
    sealed class Wearer : Component, ILookWearer
    {
        public Animator? Anim;
        public void UseLookAnimator(Animator animator) => Anim = animator;
    }

    [Fact]
    public void A_character_keeps_one_look_with_the_last_drawn_twice_as_often()
    {
        var counts = new int[3];
        for (int seed = 0; seed < 800; seed++)
        {
            Rng.InitState(seed);
            var go = GameObject.CreateInactive("Npc");
            var wearer = go.AddComponent<Wearer>();
            var looks = new GameObject("Looks", go.transform);
            var ctl = looks.AddComponent<NPCSkinController>();
            for (int i = 0; i < 3; i++)
            {
                var look = new GameObject("Look" + i, looks.transform);
                look.AddComponent<Animator>();
                ctl.Skins.Add(look);
            }
            go.SetActive(true);
            // Counting by index needs the list to keep its three places, with the dropped looks
            // reading as null where they stood.
            int kept = ctl.Skins.FindIndex(s => s == ctl.Kept);
            counts[kept]++;
            Assert.Equal(1, ctl.Skins.Count(s => s != null));
            Assert.Same(ctl.Kept!.GetComponent<Animator>(), wearer.Anim);
            EngineObject.Destroy(go);
            _host.Step(1f / 60f);
        }
        // Weights 1:1:2 over 800 draws give about 200, 200 and 400. The ranges leave some five
        // standard deviations for chance.
        Assert.InRange(counts[0], 140, 260);
        Assert.InRange(counts[1], 140, 260);
        Assert.InRange(counts[2], 320, 480);
    }
}
