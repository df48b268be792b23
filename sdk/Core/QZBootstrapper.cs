namespace Kelvane.Loomkit;

/// <summary>Starts the SDK before the first scene: the "QZManager" template, kept alive across every scene load.</summary>
public static class QZBootstrapper
{
    /// <summary>The resource path of the SDK template.</summary>
    public const string TemplatePath = "QZManager";

    /// <summary>Run once per process, after the engine has started and before the first scene loads.</summary>
    public static GameObject? ExecuteQZManager()
    {
        GameObject? template = Resources.Load<GameObject>(TemplatePath);
        if (template == null)
        {
            Debug.LogError($"[Loomkit] the SDK template \"{TemplatePath}\" is not registered; the SDK does not start");
            return null;
        }
        GameObject root = Object.Instantiate(template);
        // A root manager already running removes the new copy during its creation step.
        if (!root) return null;
        root.name = template.name;
        Object.DontDestroyOnLoad(root);
        return root;
    }
}
