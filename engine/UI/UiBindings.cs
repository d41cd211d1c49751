namespace SoakOps.Engine;

/// <summary>Runs a bound operation. A binding to nothing or to a missing operation is a data fault: logged, skipped.</summary>
internal static class UiBindings
{
    public static void Invoke(Component? target, string operation, object? argument, Component source)
    {
        if (target is null || !target)
        {
            Debug.LogWarning($"{source.gameObject.Path}: binding '{operation}' has no target.");
            return;
        }
        if (string.IsNullOrEmpty(operation) || !OperationInvoker.Has(target.GetType(), operation))
        {
            Debug.LogError($"{source.gameObject.Path}: {target.GetType().Name} has no operation '{operation}'.");
            return;
        }
        OperationInvoker.Invoke(target, operation, argument);
    }
}
