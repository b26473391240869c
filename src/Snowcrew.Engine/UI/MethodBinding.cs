using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Logging;

namespace Snowcrew.Engine.UI;

/// <summary>
/// A public parameterless method of a component, bound in a scene file (a button's click, a touch
/// surface's down or up). The method is looked up in the generated table once per target and
/// name; a binding that names no such method is reported once and then ignored.
/// </summary>
public sealed class MethodBinding
{
    [SerializeField]
    public Component? Target;

    [SerializeField]
    public string Method = "";

    private Component? _resolvedFor;
    private string? _resolvedName;
    private ContentMethod? _call;

    public MethodBinding()
    {
    }

    public MethodBinding(Component target, string method)
    {
        Target = target;
        Method = method;
    }

    /// <summary>Calls the bound method; an exception it throws is logged, not passed on.</summary>
    public void Invoke(GameLog log)
    {
        var target = Target;
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        if (!ReferenceEquals(target, _resolvedFor) || !string.Equals(Method, _resolvedName, StringComparison.Ordinal))
        {
            Resolve(target, log);
        }
        try
        {
            _call?.Call(target);
        }
        catch (Exception e)
        {
            log.Exception(e, target);
        }
    }

    private void Resolve(Component target, GameLog log)
    {
        _resolvedFor = target;
        _resolvedName = Method;
        _call = null;
        // Content may leave the name null.
        _call = string.IsNullOrEmpty(Method) ? null : ContentTypeRegistry.Of(target.GetType())?.Method(Method, publicOnly: true);
        if (_call is null)
        {
            log.Error($"UI binding on {target}: {target.GetType().Name} has no public method {Method}() without parameters");
        }
    }

    public override string ToString() => $"{Target?.GetType().Name ?? "(none)"}.{Method}";
}
