namespace Platform.UI;

/// <summary>
/// A component that takes pointer input for the UI object it is on and everything below it. The UI
/// system finds the top-most raycast graphic under the pointer and sends the events to the nearest
/// enabled target on that graphic's object or its parents. A target that does not accept the pointer
/// still takes it (so nothing below gets it) but only hears enter and exit.
/// <para>A click is a press and a release over the same target. While pressed, the target gets the
/// drag events and the release even when the pointer has left it.</para>
/// </summary>
public interface IPointerTarget
{
    bool AcceptsPointer => true;

    void OnPointerEnter() { }

    void OnPointerExit() { }

    void OnPointerDown(PointerEvent e) { }

    void OnDrag(PointerEvent e) { }

    void OnPointerUp(PointerEvent e) { }

    void OnPointerClick(PointerEvent e) { }
}
