namespace Plaza.Client;

/// <summary>What a feature does when its permission is granted, denied, or denied for good.</summary>
public class AndroidPermissionCallback
{
    public Action<string>? OnPermissionGrantedAction;
    public Action<string>? OnPermissionDeniedAction;
    public Action<string>? OnPermissionDeniedAndDontAskAgainAction;

    public AndroidPermissionCallback(Action<string>? granted, Action<string>? denied, Action<string>? deniedAndDontAskAgain = null)
    {
        OnPermissionGrantedAction = granted;
        OnPermissionDeniedAction = denied;
        OnPermissionDeniedAndDontAskAgainAction = deniedAndDontAskAgain;
    }

    public void OnPermissionGranted(string permission) => OnPermissionGrantedAction?.Invoke(permission);

    public void OnPermissionDenied(string permission) => OnPermissionDeniedAction?.Invoke(permission);

    /// <summary>Runs the never-ask-again action, or the denied action when there is none.</summary>
    public void OnPermissionDeniedAndDontAskAgain(string permission)
    {
        if (OnPermissionDeniedAndDontAskAgainAction != null)
        {
            OnPermissionDeniedAndDontAskAgainAction(permission);
        }
        else
        {
            OnPermissionDeniedAction?.Invoke(permission);
        }
    }
}
