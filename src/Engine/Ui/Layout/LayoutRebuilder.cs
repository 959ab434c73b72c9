using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// Runs the layout groups and content-size fitters of a tree: widths first (sizes gathered bottom-up, then set
/// top-down), then heights the same way, so a text's height is measured at the width its layout gave it.
/// </summary>
internal sealed class LayoutRebuilder
{
    private readonly List<Behaviour> _controllers = new();

    public void Run(Node root)
    {
        _controllers.Clear();
        Collect(root);
        if (_controllers.Count == 0)
            return;
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = _controllers.Count - 1; i >= 0; i--)
                if (_controllers[i] is LayoutGroup group)
                    group.Calculate(axis);
            for (var i = 0; i < _controllers.Count; i++)
            {
                switch (_controllers[i])
                {
                    case ContentSizeFitter fitter:
                        fitter.Fit(axis);
                        break;
                    case LayoutGroup group:
                        group.Arrange(axis);
                        break;
                }
            }
        }
    }

    private void Collect(Node node)
    {
        if (!node.ActiveSelf)
            return;
        var components = node.Components;
        // A fitter sizes its node before the node's own group places the children inside it.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter { Enabled: true } fitter)
                _controllers.Add(fitter);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Enabled: true } group)
                _controllers.Add(group);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i]);
    }
}
