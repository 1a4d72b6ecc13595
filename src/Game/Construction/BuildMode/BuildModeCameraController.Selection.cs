using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

public partial class BuildModeCameraController
{
    /// <summary>How far a click looks for a pick box.</summary>
    public const float PickDistance = 200f;
    static readonly int PickMask = Layers.GetMask("BuildingDragCollider");

    /// <summary>
    /// The release. A quick one is a click: an object just brought from the bag that stands at an invalid
    /// spot goes back into the bag; the spawned building standing valid is accepted; then the pick box
    /// under the pointer is selected, or the held object is put down.
    /// </summary>
    void ReleaseStep()
    {
        if (RealTime - LastClickDownTime < DragThreshold)
        {
            var held = DraggedObject;
            if (held != null && held == DraggedInventoryItemObject && !held.IsValidPosition())
                ReturnFreshObjectToBag();

            AcceptSpawnedIfValid();

            DraggedInventoryItemObject = null;
            DraggedInventoryItem = null;

            Physics.SyncTransforms();
            var ray = ScreenRay(Input.mousePosition);
            if (Physics.Raycast(ray, out var hit, PickDistance, PickMask, QueryTriggerInteraction.Collide))
            {
                Unselect();
                var picked = hit.collider != null ? hit.collider.transform.parent?.gameObject.GetComponent<Draggable>() : null;
                if (picked != null) Select(picked);
            }
            else Unselect();
        }
        Dragging = false;
        TargetPosition = ClampedPosition;
    }

    /// <summary>Whether a new object may be taken up now: not while road mode is on or the spawned building stands invalid.</summary>
    public bool CanSelect => !RoadModeActive && !SpawnedBuildingBlocks();

    /// <summary>The spawned building is being put down and the held object stands at an invalid spot.</summary>
    bool SpawnedBuildingBlocks()
        => DraggingSpawnedBuilding && DraggedObject != null && !DraggedObject.IsValidPosition();

    /// <summary>Takes the object up: starts its drag, sets the tool panel up for it and saves the layout.</summary>
    public void Select(Draggable obj)
    {
        if (obj == null || !CanSelect) return;
        // Whatever was held before is put down first, so no drag is left open.
        if (DraggedObject != null && DraggedObject != obj) Unselect();
        if (DraggedObject != null && DraggedObject != obj) return;

        DraggedObject = obj;
        obj.StartDrag();
        RefreshToolPanel();
        DraggingSpawnedBuilding = false;
        SaveLayout();
        if (obj.Upgradeable) SyncUpgradeMenu();
        if (obj.Removeable) SyncRemoveMenu();
    }

    /// <summary>
    /// Puts the held object down (an invalid pose returns to where its drag began; an object just brought
    /// from the bag that stands invalid goes back into the bag). Refused while the spawned building
    /// stands invalid.
    /// </summary>
    public void Unselect()
    {
        if (SpawnedBuildingBlocks()) return;
        PutDownHeld();
        DraggedObject = null;
        RefreshToolPanel();
        SaveLayout();
    }

    /// <summary>The spawned building is held and stands valid: it is accepted (once) and becomes an ordinary placed object.</summary>
    void AcceptSpawnedIfValid()
    {
        var held = DraggedObject;
        if (held == null || held != SpawnedBuilding || !held.IsValidPosition()) return;
        var validated = OnSpawnValidated;
        OnSpawnValidated = null;
        SpawnedBuilding = null;
        validated?.Invoke();
    }

    /// <summary>
    /// Ends the held object's drag; a fresh object from the bag at an invalid spot goes back into the bag,
    /// and the spawned building put down at a valid spot (the "done" button, say) is accepted as a click would.
    /// </summary>
    void PutDownHeld()
    {
        var held = DraggedObject;
        if (held == null) return;
        AcceptSpawnedIfValid();
        if (held == DraggedInventoryItemObject && !held.IsValidPosition())
        {
            ReturnFreshObjectToBag();
            return;
        }
        held.EndDrag();
    }

    /// <summary>
    /// The object just brought from the bag was not put down anywhere valid: it leaves the zoo and its
    /// unit goes back into the bag. Should the bag have filled up meanwhile, the object stays in the zoo
    /// where its drag began rather than be lost.
    /// </summary>
    void ReturnFreshObjectToBag()
    {
        var fresh = DraggedInventoryItemObject;
        var item = DraggedInventoryItem ?? (fresh != null ? fresh.ItemReference : null);
        DraggedInventoryItemObject = null;
        DraggedInventoryItem = null;
        if (fresh == null) return;
        var bag = Inventory.Instance;
        var manager = BuildingManager.Instance;
        if (manager == null || (item is not null && (bag == null || !bag.CheckSlot(item, 1))))
        {
            InGameNotification.Push(BagFullText, InGameNotificationType.Warning);
            fresh.EndDrag();
            return;
        }
        if (fresh.ItemReference is null) fresh.ItemReference = item;
        if (DraggedObject == fresh) DraggedObject = null;
        manager.ReturnToBag(fresh);
    }

    /// <summary>Shows the operations that apply to the held object and hides the rest.</summary>
    public void RefreshToolPanel()
    {
        var panel = ToolPanel;
        var held = DraggedObject;
        var tools = panel?.Tools ?? (DragToolUI != null && DragToolUI.transform.childCount > 0 ? DragToolUI.transform.GetChild(0).gameObject : null);
        if (panel != null)
        {
            if (panel.RoadButton != null) panel.RoadButton.gameObject.SetActive(Roads is not null);
            panel.ArrangeSideBar();
        }
        if (tools == null) return;
        if (held == null)
        {
            tools.SetActive(false);
            panel?.SetHint(RoadModeActive ? BuildModeToolPanel.HintRoad : BuildModeToolPanel.HintIdle);
            return;
        }
        tools.SetActive(true);
        var shown = ToolsShownFor(held);
        var t = tools.transform;
        for (int i = 0; i < shown.Length && i < t.childCount; i++)
        {
            if (i == BuildModeToolPanel.DoneChild) continue;
            t.GetChild(i).gameObject.SetActive(shown[i]);
        }
        if (panel == null) return;
        panel.SetHint(held == SpawnedBuilding ? BuildModeToolPanel.HintSpawned : BuildModeToolPanel.HintHeld);
        panel.ShowHeld(NameOf(held), held.Upgradeable ? BuildingManager.UpgradePrice(held) : 0,
            held is Habitat or Decoration or SellerBooth ? BuildingManager.RemovalRefund(held) : null);
    }

    /// <summary>
    /// Which of the six operations apply to an object, by position: upgrade, rotate, (done: always),
    /// remove, put a booth into the bag, put a decoration into the bag.
    /// </summary>
    public bool[] ToolsShownFor(Draggable d)
    {
        bool fresh = d == DraggedInventoryItemObject;
        bool spawned = d == SpawnedBuilding;
        bool booth = d is SellerBooth;
        bool removable = IsRemovable(d);
        bool toBag = !fresh && !spawned && BuildingManager.CanPickup(d);
        bool boothToBag = booth && toBag;
        // The bag takes only decorations with their item; a habitat offers no "into the bag".
        bool decorationToBag = removable && !booth && d is Decoration && toBag;
        return new[]
        {
            d.Upgradeable,
            d.DragAble,
            true,
            (removable && !booth && !spawned) || (d.ItemReference is not null && !fresh && !spawned && removable),
            boothToBag,
            decorationToBag,
        };
    }

    /// <summary>Removable: its flag, and for a habitat also another habitat left in the zoo.</summary>
    public static bool IsRemovable(Draggable d)
    {
        var manager = BuildingManager.Instance;
        return manager != null ? manager.CanOfferRemoval(d) : d.Removeable && d is not Habitat;
    }

    /// <summary>What the panel calls the held object.</summary>
    public static string NameOf(Draggable d)
    {
        switch (d)
        {
            case Habitat h when h.Info is not null && !string.IsNullOrEmpty(h.Info.Name): return h.Info.Name;
            case Warehouse: return "Gudang";
            case CashierBuilding: return "Loket Tiket";
        }
        if (d.ItemReference is { } item && !string.IsNullOrEmpty(item.Name)) return item.Name;
        return d.gameObject.name;
    }

    /// <summary>Takes a decoration or booth out of the building register (habitats take themselves out).</summary>
    static void TakeOutOfRegister(Draggable d) => BuildingManager.Instance?.TakeOut(d);

    /// <summary>Writes the layout into the record and saves it.</summary>
    public static void SaveLayout()
    {
        var manager = BuildingManager.Instance;
        if (manager != null) manager.SaveBuildingData();
        else GameData.Save();
    }
}
