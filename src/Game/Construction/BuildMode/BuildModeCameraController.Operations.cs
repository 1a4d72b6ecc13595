using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Construction;

public partial class BuildModeCameraController
{
    public const string BagFullText = BuildingManager.BagFullMessage;
    public const string PlaceFirstText = "Letakkan Bangunan Ini Di Tempat Yang Benar Terlebih Dahulu";
    public const string CantLeaveText = "Bangunan baru ini belum berada di tempat yang benar. Pindahkan ke tempat yang hijau, atau keluar sekarang dan pembangunannya dibatalkan.";
    public const string CantRemoveText = "Habitat ini masih berisi hewan. Pindahkan hewannya terlebih dahulu sebelum menghapus habitat.";

    /// <summary>Turns the held object a quarter turn.</summary>
    public void Rotate()
    {
        if (DraggedObject != null) DraggedObject.Rotate();
    }

    /// <summary>
    /// Raises the held object one level and takes the price of the level it reaches. Refused, with a
    /// message, when the money does not cover that price, and while an object just brought from the bag
    /// (or the spawned building) stands at an invalid spot, where it may yet go back.
    /// </summary>
    public void Upgrade()
    {
        var d = DraggedObject;
        var manager = BuildingManager.Instance;
        if (d == null || !d.Upgradeable || manager == null) return;
        if ((d == DraggedInventoryItemObject || d == SpawnedBuilding) && !d.IsValidPosition())
        {
            InGameNotification.Push(PlaceFirstText, InGameNotificationType.Warning);
            return;
        }
        if (!manager.TryUpgrade(d)) return;
        Unselect();
        SaveLayout();
    }

    /// <summary>
    /// Removes the held object and gives back what it cost. A habitat that holds an animal is not removed
    /// (the removal-refused screen shows), nor the zoo's last habitat, nor the spawned building.
    /// </summary>
    public void Remove()
    {
        var d = DraggedObject;
        var manager = BuildingManager.Instance;
        if (d == null || !d.Removeable || d == SpawnedBuilding || manager == null) return;
        bool fresh = d == DraggedInventoryItemObject;
        switch (manager.TryRemove(d))
        {
            case RemoveResult.HasAnimals:
                CantRemoveMenu?.SetContent(CantRemoveText, null);
                CantRemoveMenu?.Show();
                return;
            case RemoveResult.Removed:
                break;
            default:
                return;
        }
        if (fresh)
        {
            DraggedInventoryItemObject = null;
            DraggedInventoryItem = null;
        }
        DraggedObject = null;
        Unselect();
        SaveLayout();
    }

    /// <summary>Puts the held decoration or level-1 booth back into the bag as its item; nothing when the bag is full.</summary>
    public void Pickup()
    {
        var d = DraggedObject;
        var manager = BuildingManager.Instance;
        if (d == null || d == DraggedInventoryItemObject || d == SpawnedBuilding || manager == null) return;
        if (d is not (Decoration or SellerBooth) || d.ItemReference is null) return;
        if (!manager.TryPickup(d))
        {
            if (Inventory.Instance is { } bag && !bag.CheckSlot(d.ItemReference, 1))
                InGameNotification.Push(BagFullText, InGameNotificationType.Warning);
            return;
        }
        DraggedObject = null;
        Unselect();
        SaveLayout();
    }

    /// <summary>Opens the bag showing only decorations and booths; dragging a slot brings its object into the zoo.</summary>
    public void OpenInventory()
    {
        var bag = Inventory.Instance;
        if (bag == null || RoadModeActive) return;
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
        if (!CanSelect)
        {
            if (DraggingSpawnedBuilding) InGameNotification.Push(PlaceFirstText, InGameNotificationType.Warning);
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
            ? DecorationParent ?? manager?.DecorationsParent
            : BoothsParent ?? manager?.BoothsParent;
        var d = PlaceableTemplates.Spawn(make, parent, GroundPointUnderPointer(), Quaternion.Identity);
        if (d == null)
        {
            Debug.LogWarning($"THE OBJECT OF ITEM {item.Key} IS NOT A PLACED OBJECT; IT STAYS IN THE BAG");
            return;
        }
        if (d.ItemReference is null) d.ItemReference = item;

        DraggedInventoryItemObject = d;
        bag.Take(item, 1);
        d.OnBaseAwake();
        d.SetLevel(1);
        DraggedInventoryItem = item;
        Select(d);
        bag.Close();
        StartCoroutine(SaveDataLater(0.1f));
        OnClick();
    }

    IEnumerator SaveDataLater(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        SaveData();
    }

    /// <summary>Writes the layout (run shortly after an object came out of the bag).</summary>
    public void SaveData() => SaveLayout();

    /// <summary>
    /// Spawns a new building for the player to put down (the architect's habitat): made under the screen
    /// centre and held; build mode can't close until it stands valid. <paramref name="OnValidated"/> runs
    /// once, at the first click while it stands valid.
    /// </summary>
    public void Spawn(Func<Transform?, GameObject>? building, Action? OnValidated)
    {
        if (building is null) return;
        if (!gameObject.activeInHierarchy)
        {
            Debug.LogWarning("BUILD MODE IS NOT OPEN; NOTHING SPAWNED");
            return;
        }
        OnSpawnValidated = OnValidated;
        StartCoroutine(ISpawn(building));
    }

    IEnumerator ISpawn(Func<Transform?, GameObject> building)
    {
        while (RealTime - ActiveTime <= 0.3f) yield return null;
        var parent = BuildingParent ?? BuildingManager.Instance?.HabitatsParent;
        var d = PlaceableTemplates.Spawn(building, parent, GroundPointAtViewport(new Vector2(0.5f, 0.5f)), Quaternion.Identity);
        if (d == null)
        {
            Debug.LogWarning("THE SPAWNED TEMPLATE IS NOT A PLACED OBJECT");
            yield break;
        }
        d.OnBaseAwake();
        d.SetLevel(1);
        SpawnedBuilding = d;
        Select(d);
        DraggingSpawnedBuilding = true;
        RefreshToolPanel();
        TargetPosition = transform.position;
        ClampedPosition = ClampIntoBounds(TargetPosition);
        SaveLayout();
    }

    /// <summary>Eases the camera over a point (when asked, only when it lies near or past the screen's edge).</summary>
    public void SetFocus(Vector3 WorldPoint, bool FocusOnlyWhenOffscreen)
    {
        var p = WorldToViewport(WorldPoint);
        var pos = transform.position;
        var bx = MinMaxXPosition;
        var bz = MinMaxZPosition;
        float mx = ObjectDragEdgeDistanceX, my = ObjectDragEdgeDistanceY;
        bool offscreen = (p.X < mx && pos.X > bx.X) || (p.X > 1f - mx && pos.X < bx.Y)
                         || (p.Y < my && pos.Z > bz.X) || (p.Y > 1f - my && pos.Z < bz.Y);
        if (FocusOnlyWhenOffscreen && !offscreen) return;
        TargetPosition = new Vector3(WorldPoint.X, pos.Y, WorldPoint.Z);
        ClampedPosition = ClampIntoBounds(TargetPosition);
        // The settle step eases towards the target only once something has moved the camera.
        Dragged = true;
    }

    /// <summary>Switches road mode on (putting the held object down first) or asks it to close.</summary>
    public void ToggleRoadMode()
    {
        var roads = Roads;
        if (roads is null) return;
        if (!roads.Active)
        {
            Unselect();
            if (DraggedObject != null) return;
            roads.StartBuild();
        }
        else if (!roads.EndBuild(false))
        {
            roads.ReplaceEndBuildListeners(() =>
            {
                roads.EndBuild(true);
                SetRenderFeatures(roads.Active);
                RefreshToolPanel();
            });
        }
        SetRenderFeatures(roads.Active);
        RefreshToolPanel();
    }

    /// <summary>The holes and the normal look are on outside road mode; the road overlay inside it.</summary>
    void SetRenderFeatures(bool roadMode)
    {
        RF_BuildingHole.SetActive(!roadMode);
        RF_BuildingNormal.SetActive(!roadMode);
        RF_BuildingRoad.SetActive(roadMode);
    }

    /// <summary>
    /// Asked by the player's build-mode switch before build mode closes; false keeps it open: while the
    /// spawned building stands invalid (the leave-refused screen shows), or while road mode waits for its
    /// bill (build mode closes by itself once it is settled).
    /// </summary>
    public bool CloseBuildMode()
    {
        if (SpawnedBuildingBlocks())
        {
            CantLeaveMenu?.SetContent(CantLeaveText, null);
            CantLeaveMenu?.Show();
            return false;
        }
        PutDownHeld();
        DraggedObject = null;
        RefreshToolPanel();

        var roads = Roads;
        if (roads is null || !roads.Active || roads.EndBuild(false))
        {
            SetRenderFeatures(roadMode: false);
            OnForceLeave.RemoveAllListeners();
            OnBuildClosed.Invoke();
            OnBuildClosed.RemoveAllListeners();
            SaveLayout();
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
        OnForceLeave.Invoke();
        if (DraggingSpawnedBuilding && SpawnedBuilding != null && !SpawnedBuilding.IsValidPosition()) RemoveSpawnedBuilding();
        DraggingSpawnedBuilding = false;
        LeaveBuildMode();
    }

    /// <summary>Takes the spawned building out of the zoo (no money changes hands here).</summary>
    void RemoveSpawnedBuilding()
    {
        var spawned = SpawnedBuilding;
        SpawnedBuilding = null;
        OnSpawnValidated = null;
        if (spawned == null) return;
        TakeOutOfRegister(spawned);
        if (DraggedObject == spawned) DraggedObject = null;
        spawned.Remove();
        RefreshToolPanel();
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
        if (gameObject.activeSelf && CloseBuildMode()) gameObject.SetActive(false);
    }

    static void SyncGun()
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
        var d = DraggedObject;
        if (d == null) return;
        string text = BuildingManager.UpgradeText(d);
        if (text.Length == 0) return;
        var picture = BuildingManager.UpgradeIcon(d);
        if (UpgradeConfirmationMenuText != null) UpgradeConfirmationMenuText.text = text;
        if (UpgradeConfirmationThumbnail != null) UpgradeConfirmationThumbnail.sprite = picture;
        UpgradeConfirmationMenu?.SetContent(text, picture);
    }

    /// <summary>Fills the removal screen for the held object (its text with the refund, and its picture).</summary>
    public void SyncRemoveMenu(object? menu = null)
    {
        var d = DraggedObject;
        if (d == null) return;
        string text = BuildingManager.RemoveText(d);
        if (text.Length == 0) return;
        var picture = BuildingManager.RemoveIcon(d);
        if (RemoveConfirmationMenuText != null) RemoveConfirmationMenuText.text = text;
        if (RemoveConfirmationThumbnail != null) RemoveConfirmationThumbnail.sprite = picture;
        RemoveConfirmationMenu?.SetContent(text, picture);
    }

    /// <summary>The upgrade button: the confirmation screen for the held object (its confirm upgrades).</summary>
    public void AskUpgrade()
    {
        if (DraggedObject == null || !DraggedObject.Upgradeable) return;
        SyncUpgradeMenu();
        if (UpgradeConfirmationMenu != null) UpgradeConfirmationMenu.Show();
        else Upgrade();
    }

    /// <summary>The remove button: the refused screen for a habitat with animals, else the confirmation screen (its confirm removes).</summary>
    public void AskRemove()
    {
        var d = DraggedObject;
        if (d == null || !d.Removeable) return;
        if (d is Habitat { HasAnimals: true })
        {
            Remove();
            return;
        }
        SyncRemoveMenu();
        if (RemoveConfirmationMenu != null) RemoveConfirmationMenu.Show();
        else Remove();
    }
}
