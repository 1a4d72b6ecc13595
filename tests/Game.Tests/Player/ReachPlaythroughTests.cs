using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Player;

/// <summary>
/// A new player's first minutes, played through the game's own keys and pointer: the first-open popup
/// and the bag closed with Esc, the pointer freed and taken again without the view jumping, a walk
/// into the zoo to a pickup, the warehouse chest and a food rack, each used with F, a quick click that
/// picks a building in build mode, and a reload that keeps all of it.
/// </summary>
public class ReachPlaythroughTests
{
    /// <summary>Degrees the first-person view turns per pixel of pointer travel at the default sensitivity.</summary>
    const float DegreesPerPixel = 0.16f;

    sealed class Walker(GameTestHost game)
    {
        Vector2 _pointer = new(640f, 360f);
        public PlayerController Player => PlayerController.Instance!;
        public Transform Body => Player.FirstPersonBody!;
        public float Yaw => Body.rotation.ToEuler().Y;

        /// <summary>Turns by moving the pointer, as a player would.</summary>
        public void Turn(float yawDegrees, float pitchDegrees = 0f)
        {
            const float maxPixels = 150f;
            var pixels = new Vector2(yawDegrees, pitchDegrees) / DegreesPerPixel;
            while (pixels.LengthSquared() > 0.01f)
            {
                var step = Vector2.Clamp(pixels, new Vector2(-maxPixels), new Vector2(maxPixels));
                _pointer += step;
                pixels -= step;
                game.Input.MoveMouse(_pointer);
                game.Step();
            }
            game.Step();
        }

        /// <summary>Walks with W towards a ground point, steering with the pointer; answers whether it got within reach.</summary>
        public bool WalkTo(Vector3 point, float reach = 0.6f, float maxSeconds = 30f)
        {
            for (float t = 0f; t < maxSeconds; t += GameTestHost.Frame)
            {
                var to = point - Body.position;
                to.Y = 0f;
                if (to.Length() <= reach)
                {
                    game.Input.Release(Key.W);
                    game.Step(10);
                    return true;
                }
                float want = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
                float off = Mathf.DeltaAngle(Yaw, want);
                if (MathF.Abs(off) > 2f)
                {
                    _pointer.X += Math.Clamp(off / DegreesPerPixel, -60f, 60f);
                    game.Input.MoveMouse(_pointer);
                }
                if (MathF.Abs(off) < 25f) game.Input.Hold(Key.W);
                else game.Input.Release(Key.W);
                game.Step();
            }
            game.Input.Release(Key.W);
            return false;
        }

        /// <summary>Faces a point (yaw only).</summary>
        public void Face(Vector3 point)
        {
            var to = point - Body.position;
            Turn(Mathf.DeltaAngle(Yaw, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg));
        }

        public void PressF()
        {
            game.Input.Tap(Key.F);
            game.Step(6);
        }
    }

    static string Shown(InteractionManager button)
        => button.InteractButton!.gameObject.activeSelf ? button.InteractButton.transform.GetChild(1).gameObject.GetComponent<Label>()!.text : "";

    [Fact]
    public void A_new_player_closes_screens_with_Esc_walks_to_a_pickup_a_chest_and_a_rack_builds_with_a_quick_click_and_keeps_it_all()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zoo-reach-" + Guid.NewGuid().ToString("N"));
        try
        {
            int chickenInBag, meatInBag;
            using (var game = GameTestHost.StartMain(stored: false, dataFolder: folder))
            {
                var walker = new Walker(game);
                var menus = MenuManager.Instance!;

                // The first-open settings popup: Esc closes it and walking takes the pointer.
                Assert.True(game.RunUntil(() => menus.HasMenuShowed, 2f));
                Assert.True(game.Shows("Pengaturan"));
                game.Input.Tap(Key.Escape);
                game.Step(3);
                Assert.False(menus.HasMenuShowed);
                Assert.Equal(CursorLockMode.Locked, Cursor.lockState);

                // The bag opens with I and closes with Esc.
                var bag = Zoo.Game.Foundation.Inventory.Instance!;
                game.Input.Tap(Key.I);
                game.Step(3);
                Assert.True(bag.Showed);
                game.Input.Tap(Key.Escape);
                game.Step(3);
                Assert.False(bag.Showed);
                Assert.Equal(CursorLockMode.Locked, Cursor.lockState);

                // Esc with nothing open frees the pointer; a click on the world takes it again, and the
                // pointer's jump to the middle as it locks does not turn the view.
                float yaw = walker.Yaw, pitch = walker.Player.FPController!.Pitch;
                game.Input.Tap(Key.Escape);
                game.Step(2);
                Assert.Equal(CursorLockMode.None, Cursor.lockState);
                Assert.True(menus.PointerFreed);
                game.Input.Click(new Vector2(300f, 520f));
                game.Step(2);
                Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
                game.Input.MoveMouse(new Vector2(640f, 360f));
                game.Step(3);
                Assert.Equal(yaw, walker.Yaw, 3);
                Assert.Equal(pitch, walker.Player.FPController.Pitch, 3);

                // Into the zoo through the middle ticket passage, to the vegetables lying on the plaza.
                var button = InteractionManager.Instance!;
                var pickup = EngineObject.FindObjectsOfType<PickableObject>().Single(p => p.PickupKey == "Pickup_PlazaFood");
                var greens = pickup.ReferenceObject!;
                int greensBefore = bag.GetItemCountID(greens.Key);
                Assert.True(walker.WalkTo(new Vector3(0.2f, 0f, -3f)));
                Assert.True(walker.WalkTo(new Vector3(0.2f, 0f, 11f)));
                Assert.True(walker.WalkTo(pickup.transform.position, reach: 1.2f));
                walker.Face(pickup.transform.position);
                walker.Turn(0f, 45f);
                game.Run(0.3f);
                Assert.Equal("AMBIL", Shown(button));
                walker.PressF();
                Assert.True(pickup == null);
                Assert.Equal(greensBefore + 1, bag.GetItemCountID(greens.Key));
                walker.Turn(0f, -45f);

                // The supply chest: F opens it beside the bag, a click on its chicken takes it all.
                var chest = EngineObject.FindAnyObjectOfType<SavedChest>()!;
                var chicken = chest.Items[0].Item!;
                int chickenCount = chest.Items[0].Count;
                // The chest opens on its -z side, towards the path.
                Assert.True(walker.WalkTo(chest.transform.TransformPoint(new Vector3(0f, 0f, -1.4f))), $"stuck at {walker.Body.position}");
                walker.Face(chest.transform.position);
                game.Run(0.3f);
                Assert.Equal("BUKA", Shown(button));
                walker.PressF();
                Assert.True(bag.StorageShown);
                Assert.True(game.Shows(StorageScenePart.SupplyChestTitle));
                game.Click(bag.StorageSlotParent!.GetChild(0).gameObject.GetComponent<InventorySlotView>()!);
                chickenInBag = bag.GetItemCountID(chicken.Key);
                Assert.Equal(chickenCount, chickenInBag);
                Assert.False(chest.Items[0].HasItem);
                game.Input.Tap(Key.Escape);
                game.Step(3);
                Assert.False(bag.Showed);

                // A food rack: F opens it with only the bag's food beside it; a click puts the meat on the shelf.
                // Round the front of the warehouse to the rack nearest the path.
                var rack = EngineObject.FindObjectsOfType<WarehouseFoodStorage>().OrderBy(r => r.transform.position.X).First();
                Assert.True(walker.WalkTo(new Vector3(rack.TakePosition.X - 2.5f, 0f, rack.TakePosition.Z - 2.5f)), $"stuck at {walker.Body.position}");
                Assert.True(walker.WalkTo(rack.TakePosition), $"stuck at {walker.Body.position}");
                walker.Face(rack.transform.position);
                game.Run(0.3f);
                Assert.Equal("BUKA", Shown(button));
                walker.PressF();
                Assert.True(bag.StorageShown);
                int meatSlot = bag.Items.FindIndex(s => s.HasItem && s.Item!.Key == "DagingSapi");
                int meatCount = bag.Items[meatSlot].Count;
                var firstShown = bag.InventorySlotParent!.GetChild(0).gameObject.GetComponent<InventorySlotView>()!;
                Assert.Same(bag.Items[meatSlot].Item!.Icon, firstShown.ShownSprite);
                game.Click(firstShown);
                Assert.Equal(meatCount, rack.Items.Where(s => s.HasItem && s.Item!.Key == "DagingSapi").Sum(s => s.Count));
                meatInBag = bag.GetItemCountID("DagingSapi");
                Assert.Equal(0, meatInBag);
                game.Input.Tap(Key.Escape);
                game.Step(3);

                // Build mode: a click shorter than a frame on the warehouse picks it up.
                game.Input.Tap(Key.B);
                game.Step(30);
                var build = BuildModeCameraController.Instance!;
                var warehouse = Warehouse.Instance!;
                var screen = build.Cam!.WorldToScreenPoint(warehouse.transform.position + new Vector3(0f, 1f, 0f));
                game.Input.QuickClick(new Vector2(screen.X, screen.Y));
                game.Step(3);
                Assert.Same(warehouse, build.DraggedObject);
                build.Unselect();
                game.Input.Tap(Key.B);
                game.Step(5);
                Assert.False(walker.Player.BuildMode);
            }

            // The next start keeps what was taken and stored.
            using (var again = GameTestHost.StartMain(stored: false, dataFolder: folder))
            {
                again.Run(1.5f);
                var bag = Zoo.Game.Foundation.Inventory.Instance!;
                var chest = EngineObject.FindAnyObjectOfType<SavedChest>()!;
                Assert.False(chest.Items[0].HasItem);
                Assert.Equal(chickenInBag, bag.GetItemCountID("AyamPotong"));
                Assert.Equal(meatInBag, bag.GetItemCountID("DagingSapi"));
                Assert.Contains(EngineObject.FindObjectsOfType<WarehouseFoodStorage>(), r => r.Items.Any(s => s.HasItem && s.Item!.Key == "DagingSapi"));
                Assert.DoesNotContain(EngineObject.FindObjectsOfType<PickableObject>(), p => p.PickupKey == "Pickup_PlazaFood");
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
