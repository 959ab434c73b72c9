using System.Collections;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The money-gain label's own animation: from where it was shown it rises and fades over <see cref="Seconds"/>,
/// then hides itself, so the avatar may show it again.
/// </summary>
public sealed class AddMoneyLabel : Behaviour
{
    public const float Seconds = 1.2f, Rise = 90;

    protected override void OnEnable() => StartRoutine(Fly());

    private IEnumerator Fly()
    {
        var rect = Node.GetComponent<RectTransform>();
        var group = Node.GetComponent<CanvasGroup>();
        var start = rect?.AnchoredPosition ?? default;
        for (float t = 0; t < Seconds; t += Time.DeltaTime)
        {
            float k = t / Seconds;
            if (rect != null)
            {
                rect.AnchoredPosition = start + new System.Numerics.Vector2(0, Rise * k);
            }
            if (group != null)
            {
                group.Alpha = k < 0.6f ? 1 : 1 - (k - 0.6f) / 0.4f;
            }
            yield return null;
        }
        if (group != null)
        {
            group.Alpha = 1;
        }
        Node.SetActive(false);
    }
}
