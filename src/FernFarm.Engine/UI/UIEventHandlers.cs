namespace FernFarm.Engine.UI;

// Components implement these to hear from the event system. A pointer event goes to the nearest object,
// from the hit object up through its parents, that has an enabled handler of that kind.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Down and up on the same object without a drag taking the pointer away.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Sent to every object from the newly hovered one up to the first ancestor it shares with the last.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
/// <summary>Being a drag handler makes the object receive the drag of a pointer pressed on or inside it.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
/// <summary>A drag ended over this object.</summary>
public interface IDropHandler { void OnDrop(PointerEventData e); }
/// <summary>The mouse wheel turned over the object (<see cref="PointerEventData.ScrollDelta"/>).</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Keyboard focus: a pointer press selects the nearest selectable object and deselects the last.</summary>
public interface ISelectHandler { void OnSelect(UIEventSystem eventSystem); }
public interface IDeselectHandler { void OnDeselect(UIEventSystem eventSystem); }
/// <summary>Called every frame on the selected object (text fields read the keyboard here).</summary>
public interface IUpdateSelectedHandler { void OnUpdateSelected(UIEventSystem eventSystem); }
