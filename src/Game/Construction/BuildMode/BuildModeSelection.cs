using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>What is held in build mode: the click that picks or puts down, the object brought from the bag, the spawned building and the tool panel that follows the held object. A part of <see cref="BuildModeCameraController"/>, which is its front.</summary>
internal sealed class BuildModeSelection
{
    readonly BuildModeCameraController c;

    public BuildModeSelection(BuildModeCameraController controller) => c = controller;

    static readonly int PickMask = Layers.GetMask("BuildingDragCollider");

    /// <summary>
    /// The release. A quick one is a click: an object just brought from the bag that stands at an invalid
    /// spot goes back into the bag; the spawned building standing valid is accepted; then the pick box
    /// under the pointer is selected, or the held object is put down.
    /// </summary>
    internal void ReleaseStep()
    {
        if (BuildModeCameraController.RealTime - c.LastClickDownTime < c.DragThreshold)
        {
            var held = c.DraggedObject;
            if (held != null && held == c.DraggedInventoryItemObject && !held.IsValidPosition())
                ReturnFreshObjectToBag();

            AcceptSpawnedIfValid();

            c.DraggedInventoryItemObject = null;
            c.DraggedInventoryItem = null;

            Physics.SyncTransforms();
            var ray = c.ScreenRay(Input.mousePosition);
            if (Physics.Raycast(ray, out var hit, BuildModeCameraController.PickDistance, PickMask, QueryTriggerInteraction.Collide))
            {
                Unselect();
                var picked = hit.collider != null ? hit.collider.transform.parent?.gameObject.GetComponent<Draggable>() : null;
                if (picked != null) Select(picked);
            }
            else Unselect();
        }
        c.Dragging = false;
        c.TargetPosition = c.ClampedPosition;
    }

    /// <summary>Whether a new object may be taken up now: not while road mode is on or the spawned building stands invalid.</summary>
    public bool CanSelect => !BuildModeCameraController.RoadModeActive && !SpawnedBuildingBlocks();

    /// <summary>The spawned building is being put down and the held object stands at an invalid spot.</summary>
    internal bool SpawnedBuildingBlocks()
        => c.DraggingSpawnedBuilding && c.DraggedObject != null && !c.DraggedObject.IsValidPosition();

    /// <summary>Takes the object up: starts its drag, sets the tool panel up for it and saves the layout.</summary>
    public void Select(Draggable obj)
    {
        if (obj == null || !CanSelect) return;
        // Whatever was held before is put down first, so no drag is left open.
        if (c.DraggedObject != null && c.DraggedObject != obj) Unselect();
        if (c.DraggedObject != null && c.DraggedObject != obj) return;

        c.DraggedObject = obj;
        obj.StartDrag();
        RefreshToolPanel();
        c.DraggingSpawnedBuilding = false;
        SaveLayout();
        if (obj.Upgradeable) c.SyncUpgradeMenu();
        if (obj.Removeable) c.SyncRemoveMenu();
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
        c.DraggedObject = null;
        RefreshToolPanel();
        SaveLayout();
    }

    /// <summary>The spawned building is held and stands valid: it is accepted (once) and becomes an ordinary placed object.</summary>
    internal void AcceptSpawnedIfValid()
    {
        var held = c.DraggedObject;
        if (held == null || held != c.SpawnedBuilding || !held.IsValidPosition()) return;
        var validated = c.OnSpawnValidated;
        c.OnSpawnValidated = null;
        c.SpawnedBuilding = null;
        validated?.Invoke();
    }

    /// <summary>
    /// Ends the held object's drag; a fresh object from the bag at an invalid spot goes back into the bag,
    /// and the spawned building put down at a valid spot (the "done" button, say) is accepted as a click would.
    /// </summary>
    internal void PutDownHeld()
    {
        var held = c.DraggedObject;
        if (held == null) return;
        AcceptSpawnedIfValid();
        if (held == c.DraggedInventoryItemObject && !held.IsValidPosition())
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
    internal void ReturnFreshObjectToBag()
    {
        var fresh = c.DraggedInventoryItemObject;
        var item = c.DraggedInventoryItem ?? (fresh != null ? fresh.ItemReference : null);
        c.DraggedInventoryItemObject = null;
        c.DraggedInventoryItem = null;
        if (fresh == null) return;
        var bag = Inventory.Instance;
        var manager = BuildingManager.Instance;
        if (manager == null || (item is not null && (bag == null || !bag.CheckSlot(item, 1))))
        {
            InGameNotification.Push(BuildModeCameraController.BagFullText, InGameNotificationType.Warning);
            fresh.EndDrag();
            return;
        }
        if (fresh.ItemReference is null) fresh.ItemReference = item;
        if (c.DraggedObject == fresh) c.DraggedObject = null;
        manager.ReturnToBag(fresh);
    }

    /// <summary>Shows the operations that apply to the held object and hides the rest.</summary>
    public void RefreshToolPanel()
    {
        var panel = c.ToolPanel;
        var held = c.DraggedObject;
        var tools = panel?.Tools ?? (c.DragToolUI != null && c.DragToolUI.transform.childCount > 0 ? c.DragToolUI.transform.GetChild(0).gameObject : null);
        if (panel != null)
        {
            if (panel.RoadButton != null) panel.RoadButton.gameObject.SetActive(BuildModeCameraController.Roads is not null);
            panel.ArrangeSideBar();
        }
        if (tools == null) return;
        if (held == null)
        {
            tools.SetActive(false);
            panel?.SetHint(BuildModeCameraController.RoadModeActive ? BuildModeToolPanel.HintRoad : BuildModeToolPanel.HintIdle);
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
        panel.SetHint(held == c.SpawnedBuilding ? BuildModeToolPanel.HintSpawned : BuildModeToolPanel.HintHeld);
        panel.ShowHeld(NameOf(held), held.Upgradeable ? BuildingManager.UpgradePrice(held) : 0,
            held is Habitat or Decoration or SellerBooth ? BuildingManager.RemovalRefund(held) : null);
    }

    /// <summary>
    /// Which of the six operations apply to an object, by position: upgrade, rotate, (done: always),
    /// remove, put a booth into the bag, put a decoration into the bag.
    /// </summary>
    public bool[] ToolsShownFor(Draggable d)
    {
        bool fresh = d == c.DraggedInventoryItemObject;
        bool spawned = d == c.SpawnedBuilding;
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
    internal static void TakeOutOfRegister(Draggable d) => BuildingManager.Instance?.TakeOut(d);

    /// <summary>Writes the layout into the record and saves it.</summary>
    public static void SaveLayout()
    {
        var manager = BuildingManager.Instance;
        if (manager != null) manager.SaveBuildingData();
        else GameData.Save();
    }
}
