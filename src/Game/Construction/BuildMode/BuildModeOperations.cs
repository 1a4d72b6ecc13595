using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Construction;

/// <summary>The build-mode operations on the held object (turn, upgrade, remove, into the bag), the bag's drag-out, the spawned building, road mode, leaving build mode and the confirmation screens. A part of <see cref="BuildModeCameraController"/>, which is its front.</summary>
internal sealed class BuildModeOperations
{
    readonly BuildModeCameraController c;

    public BuildModeOperations(BuildModeCameraController controller) => c = controller;


    /// <summary>Turns the held object a quarter turn.</summary>
    public void Rotate()
    {
        if (c.DraggedObject != null) c.DraggedObject.Rotate();
    }

    /// <summary>
    /// Raises the held object one level and takes the price of the level it reaches. Refused, with a
    /// message, when the money does not cover that price, and while an object just brought from the bag
    /// (or the spawned building) stands at an invalid spot, where it may yet go back.
    /// </summary>
    public void Upgrade()
    {
        var d = c.DraggedObject;
        var manager = BuildingManager.Instance;
        if (d == null || !d.Upgradeable || manager == null) return;
        if ((d == c.DraggedInventoryItemObject || d == c.SpawnedBuilding) && !d.IsValidPosition())
        {
            InGameNotification.Push(BuildModeCameraController.PlaceFirstText, InGameNotificationType.Warning);
            return;
        }
        if (!manager.TryUpgrade(d)) return;
        c.Unselect();
        BuildModeCameraController.SaveLayout();
    }

    /// <summary>
    /// Removes the held object and gives back what it cost. A habitat that holds an animal is not removed
    /// (the removal-refused screen shows), nor the zoo's last habitat, nor the spawned building.
    /// </summary>
    public void Remove()
    {
        var d = c.DraggedObject;
        var manager = BuildingManager.Instance;
        if (d == null || !d.Removeable || d == c.SpawnedBuilding || manager == null) return;
        bool fresh = d == c.DraggedInventoryItemObject;
        switch (manager.TryRemove(d))
        {
            case RemoveResult.HasAnimals:
                c.CantRemoveMenu?.SetContent(BuildModeCameraController.CantRemoveText, null);
                c.CantRemoveMenu?.Show();
                return;
            case RemoveResult.Removed:
                break;
            default:
                return;
        }
        if (fresh)
        {
            c.DraggedInventoryItemObject = null;
            c.DraggedInventoryItem = null;
        }
        c.DraggedObject = null;
        c.Unselect();
        BuildModeCameraController.SaveLayout();
    }

    /// <summary>Puts the held decoration or level-1 booth back into the bag as its item; nothing when the bag is full.</summary>
    public void Pickup()
    {
        var d = c.DraggedObject;
        var manager = BuildingManager.Instance;
        if (d == null || d == c.DraggedInventoryItemObject || d == c.SpawnedBuilding || manager == null) return;
        if (d is not (Decoration or SellerBooth) || d.ItemReference is null) return;
        if (!manager.TryPickup(d))
        {
            if (Inventory.Instance is { } bag && !bag.CheckSlot(d.ItemReference, 1))
                InGameNotification.Push(BuildModeCameraController.BagFullText, InGameNotificationType.Warning);
            return;
        }
        c.DraggedObject = null;
        c.Unselect();
        BuildModeCameraController.SaveLayout();
    }

    /// <summary>Opens the bag showing only decorations and booths; dragging a slot brings its object into the zoo.</summary>
    public void OpenInventory()
    {
        var bag = Inventory.Instance;
        if (bag == null || BuildModeCameraController.RoadModeActive) return;
        bag.Open();
        bag.Show(IsPlaceable, DragItemFromInventory, null, false);
    }

    /// <summary>The bag in build mode lists only what can be placed: decorations and booths.</summary>
    public static bool IsPlaceable(InventoryItemSlot slot)
        => slot.Item is { Type: InventoryItemType.Decoration or InventoryItemType.SellerBooth };

    /// <summary>
    /// A drag began on a bag slot: the item's object is made under the pointer, one unit leaves the bag,
    /// the object is held and the pointer that dragged the slot now drags it.
    /// </summary>
    public void DragItemFromInventory(int slotIdx, InventoryItemSlot slot)
    {
        var item = slot?.Item;
        var bag = Inventory.Instance;
        if (item is null || bag == null || !IsPlaceable(slot!)) return;
        if (!c.CanSelect)
        {
            if (c.DraggingSpawnedBuilding) InGameNotification.Push(BuildModeCameraController.PlaceFirstText, InGameNotificationType.Warning);
            return;
        }
        var make = item switch
        {
            DecorationItem di => di.PrefabObject,
            SellerBoothItem bi => bi.PrefabObject,
            _ => null,
        };
        if (make is null)
        {
            Debug.LogWarning($"ITEM {item.Key} HAS NO OBJECT TEMPLATE; IT STAYS IN THE BAG");
            return;
        }
        var manager = BuildingManager.Instance;
        var parent = item is DecorationItem
            ? c.DecorationParent ?? manager?.DecorationsParent
            : c.BoothsParent ?? manager?.BoothsParent;
        var d = PlaceableTemplates.Spawn(make, parent, c.GroundPointUnderPointer(), Quaternion.Identity);
        if (d == null)
        {
            Debug.LogWarning($"THE OBJECT OF ITEM {item.Key} IS NOT A PLACED OBJECT; IT STAYS IN THE BAG");
            return;
        }
        if (d.ItemReference is null) d.ItemReference = item;

        c.DraggedInventoryItemObject = d;
        bag.Take(item, 1);
        d.OnBaseAwake();
        d.SetLevel(1);
        c.DraggedInventoryItem = item;
        c.Select(d);
        bag.Close();
        c.StartCoroutine(SaveDataLater(0.1f));
        c.OnClick();
    }

    internal IEnumerator SaveDataLater(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        SaveData();
    }

    /// <summary>Writes the layout (run shortly after an object came out of the bag).</summary>
    public void SaveData() => BuildModeCameraController.SaveLayout();

    /// <summary>
    /// Spawns a new building for the player to put down (the architect's habitat): made under the screen
    /// centre and held; build mode can't close until it stands valid. <paramref name="OnValidated"/> runs
    /// once, at the first click while it stands valid.
    /// </summary>
    public void Spawn(Func<Transform?, GameObject>? building, Action? OnValidated)
    {
        if (building is null) return;
        if (!c.gameObject.activeInHierarchy)
        {
            Debug.LogWarning("BUILD MODE IS NOT OPEN; NOTHING SPAWNED");
            return;
        }
        c.OnSpawnValidated = OnValidated;
        c.StartCoroutine(ISpawn(building));
    }

    internal IEnumerator ISpawn(Func<Transform?, GameObject> building)
    {
        while (BuildModeCameraController.RealTime - c.ActiveTime <= 0.3f) yield return null;
        var parent = c.BuildingParent ?? BuildingManager.Instance?.HabitatsParent;
        var d = PlaceableTemplates.Spawn(building, parent, c.GroundPointAtViewport(new Vector2(0.5f, 0.5f)), Quaternion.Identity);
        if (d == null)
        {
            Debug.LogWarning("THE SPAWNED TEMPLATE IS NOT A PLACED OBJECT");
            yield break;
        }
        d.OnBaseAwake();
        d.SetLevel(1);
        c.SpawnedBuilding = d;
        c.Select(d);
        c.DraggingSpawnedBuilding = true;
        c.RefreshToolPanel();
        c.TargetPosition = c.transform.position;
        c.ClampedPosition = c.ClampIntoBounds(c.TargetPosition);
        BuildModeCameraController.SaveLayout();
    }

    /// <summary>Eases the camera over a point (when asked, only when it lies near or past the screen's edge).</summary>
    public void SetFocus(Vector3 WorldPoint, bool FocusOnlyWhenOffscreen)
    {
        var p = c.WorldToViewport(WorldPoint);
        var pos = c.transform.position;
        var bx = c.MinMaxXPosition;
        var bz = c.MinMaxZPosition;
        float mx = c.ObjectDragEdgeDistanceX, my = c.ObjectDragEdgeDistanceY;
        bool offscreen = (p.X < mx && pos.X > bx.X) || (p.X > 1f - mx && pos.X < bx.Y)
                         || (p.Y < my && pos.Z > bz.X) || (p.Y > 1f - my && pos.Z < bz.Y);
        if (FocusOnlyWhenOffscreen && !offscreen) return;
        c.TargetPosition = new Vector3(WorldPoint.X, pos.Y, WorldPoint.Z);
        c.ClampedPosition = c.ClampIntoBounds(c.TargetPosition);
        // The settle step eases towards the target only once something has moved the camera.
        c.Dragged = true;
    }

    /// <summary>Switches road mode on (putting the held object down first) or asks it to close.</summary>
    public void ToggleRoadMode()
    {
        var roads = BuildModeCameraController.Roads;
        if (roads is null) return;
        if (!roads.Active)
        {
            c.Unselect();
            if (c.DraggedObject != null) return;
            roads.StartBuild();
        }
        else if (!roads.EndBuild(false))
        {
            roads.ReplaceEndBuildListeners(() =>
            {
                roads.EndBuild(true);
                SetRenderFeatures(roads.Active);
                c.RefreshToolPanel();
            });
        }
        SetRenderFeatures(roads.Active);
        c.RefreshToolPanel();
    }

    /// <summary>The holes and the normal look are on outside road mode; the road overlay inside it.</summary>
    internal void SetRenderFeatures(bool roadMode)
    {
        c.RF_BuildingHole.SetActive(!roadMode);
        c.RF_BuildingNormal.SetActive(!roadMode);
        c.RF_BuildingRoad.SetActive(roadMode);
    }

    /// <summary>
    /// Asked by the player's build-mode switch before build mode closes; false keeps it open: while the
    /// spawned building stands invalid (the leave-refused screen shows), or while road mode waits for its
    /// bill (build mode closes by itself once it is settled).
    /// </summary>
    public bool CloseBuildMode()
    {
        if (c.Selection.SpawnedBuildingBlocks())
        {
            c.CantLeaveMenu?.SetContent(BuildModeCameraController.CantLeaveText, null);
            c.CantLeaveMenu?.Show();
            return false;
        }
        c.Selection.PutDownHeld();
        c.DraggedObject = null;
        c.RefreshToolPanel();

        var roads = BuildModeCameraController.Roads;
        if (roads is null || !roads.Active || roads.EndBuild(false))
        {
            SetRenderFeatures(roadMode: false);
            c.OnForceLeave.RemoveAllListeners();
            c.OnBuildClosed.Invoke();
            c.OnBuildClosed.RemoveAllListeners();
            BuildModeCameraController.SaveLayout();
            SyncGun();
            RemoveAllDragScreen();
            return true;
        }
        // Once the player has settled the road bill, leaving is asked again through the player's switch,
        // so the rig is really switched off when it agrees.
        roads.ReplaceEndBuildListeners(LeaveBuildMode);
        return false;
    }

    /// <summary>The leave-refused screen's "leave anyway": the spawned building is given up and build mode closes.</summary>
    public void OnCantLeave_LeaveConfirm()
    {
        c.OnForceLeave.Invoke();
        if (c.DraggingSpawnedBuilding && c.SpawnedBuilding != null && !c.SpawnedBuilding.IsValidPosition()) RemoveSpawnedBuilding();
        c.DraggingSpawnedBuilding = false;
        LeaveBuildMode();
    }

    /// <summary>Takes the spawned building out of the zoo (no money changes hands here).</summary>
    internal void RemoveSpawnedBuilding()
    {
        var spawned = c.SpawnedBuilding;
        c.SpawnedBuilding = null;
        c.OnSpawnValidated = null;
        if (spawned == null) return;
        BuildModeSelection.TakeOutOfRegister(spawned);
        if (c.DraggedObject == spawned) c.DraggedObject = null;
        spawned.Remove();
        c.RefreshToolPanel();
    }

    /// <summary>Closes build mode through the player's switch (or directly when the scene has no avatar).</summary>
    public void LeaveBuildMode()
    {
        var player = PlayerController.Instance;
        if (player != null)
        {
            player.ToggleBuildMode(false);
            return;
        }
        if (c.gameObject.activeSelf && CloseBuildMode()) c.gameObject.SetActive(false);
    }

    internal static void SyncGun()
    {
        var player = PlayerController.Instance;
        var gun = player != null && player.GunController != null ? player.GunController : EngineObject.FindAnyObjectOfType<PlayerGunController>();
        if (gun != null) gun.SyncEquip();
    }

    /// <summary>Takes away every drag screen left on a placed object.</summary>
    public static void RemoveAllDragScreen()
    {
        var manager = BuildingManager.Instance;
        if (manager != null)
        {
            foreach (var h in manager.Habitats) if (h != null) h.RemoveDragScreen();
            foreach (var d in manager.Decorations) if (d != null) d.RemoveDragScreen();
            foreach (var b in manager.SellerBooths) if (b != null) b.RemoveDragScreen();
        }
        if (Warehouse.Instance != null) Warehouse.Instance.RemoveDragScreen();
        if (CashierBuilding.Instance != null) CashierBuilding.Instance.RemoveDragScreen();
    }

    // ---------------------------------------------------------------- confirmation screens

    /// <summary>Fills the upgrade screen for the held object (its text with the price of the next level, and its picture).</summary>
    public void SyncUpgradeMenu(object? menu = null)
    {
        var d = c.DraggedObject;
        if (d == null) return;
        string text = BuildingManager.UpgradeText(d);
        if (text.Length == 0) return;
        var picture = BuildingManager.UpgradeIcon(d);
        if (c.UpgradeConfirmationMenuText != null) c.UpgradeConfirmationMenuText.text = text;
        if (c.UpgradeConfirmationThumbnail != null) c.UpgradeConfirmationThumbnail.sprite = picture;
        c.UpgradeConfirmationMenu?.SetContent(text, picture);
    }

    /// <summary>Fills the removal screen for the held object (its text with the refund, and its picture).</summary>
    public void SyncRemoveMenu(object? menu = null)
    {
        var d = c.DraggedObject;
        if (d == null) return;
        string text = BuildingManager.RemoveText(d);
        if (text.Length == 0) return;
        var picture = BuildingManager.RemoveIcon(d);
        if (c.RemoveConfirmationMenuText != null) c.RemoveConfirmationMenuText.text = text;
        if (c.RemoveConfirmationThumbnail != null) c.RemoveConfirmationThumbnail.sprite = picture;
        c.RemoveConfirmationMenu?.SetContent(text, picture);
    }

    /// <summary>The upgrade button: the confirmation screen for the held object (its confirm upgrades).</summary>
    public void AskUpgrade()
    {
        if (c.DraggedObject == null || !c.DraggedObject.Upgradeable) return;
        SyncUpgradeMenu();
        if (c.UpgradeConfirmationMenu != null) c.UpgradeConfirmationMenu.Show();
        else Upgrade();
    }

    /// <summary>The remove button: the refused screen for a habitat with animals, else the confirmation screen (its confirm removes).</summary>
    public void AskRemove()
    {
        var d = c.DraggedObject;
        if (d == null || !d.Removeable) return;
        if (d is Habitat { HasAnimals: true })
        {
            Remove();
            return;
        }
        SyncRemoveMenu();
        if (c.RemoveConfirmationMenu != null) c.RemoveConfirmationMenu.Show();
        else Remove();
    }
}
