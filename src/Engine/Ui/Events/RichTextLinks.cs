using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// Makes the links of the rich-text label on its node clickable: a click on a link runs
/// <see cref="OnLinkClicked"/> with the link's id. Clicks beside the links go on to the handlers above.
/// </summary>
public sealed class RichTextLinks : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Runs with the id of the clicked link.</summary>
    public UiEvent<string> OnLinkClicked { get; private set; } = new();

    // The label takes the press so that the click comes back to it; press and release are passed on to the
    // control above (a chat bubble's button) so that it still shows its pressed state.

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => UiEvents.Execute(Above<IPointerDownHandler>(), eventData, UiEvents.Down);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => UiEvents.Execute(Above<IPointerUpHandler>(), eventData, UiEvents.Up);

    private Node? Above<THandler>() where THandler : class =>
        Node.Parent is { } parent ? UiEvents.GetHandler<THandler>(parent) : null;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (GetComponent<RichText>() is not { } text)
            return;
        var link = text.LinkAtScreen(eventData.Position);
        if (link is not null)
        {
            eventData.Use();
            OnLinkClicked.Invoke(Node, link);
            return;
        }
        // Not on a link: the click belongs to whatever handles clicks above the label.
        UiEvents.Execute(Above<IPointerClickHandler>(), eventData, UiEvents.Click);
    }

    /// <inheritdoc />
    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        OnLinkClicked = ((RichTextLinks)source).OnLinkClicked.CopyAuthored();
    }
}
