using System.Globalization;
using System.Text;

namespace Haulwork.Platform.Core;

/// <summary>
/// What a component says it needs of its scene's configuration. A scene build or prefab instantiation asks every
/// component it made, once its whole hierarchy exists, and logs one error for each reference that is missing,
/// naming the object (by its path) and the field.
/// </summary>
public sealed class ReferenceCheck
{
    private readonly Log _log;
    private Component? _component;

    internal ReferenceCheck(Log log) => _log = log;

    /// <summary>How many missing references this check has logged.</summary>
    public int Missing { get; private set; }

    /// <summary>A reference the component cannot work without.</summary>
    public void Require(object? value, string field)
    {
        if (value is null)
        {
            Report(field + " is not set");
        }
    }

    /// <summary>A list that must hold at least one element, none of them missing.</summary>
    public void RequireAll<T>(IReadOnlyList<T?>? list, string field)
        where T : class
    {
        if (list is null || list.Count == 0)
        {
            Report(field + " is empty");
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is null)
            {
                Report(field + "[" + i.ToString(CultureInfo.InvariantCulture) + "] is not set");
            }
        }
    }

    internal void Check(Component component)
    {
        _component = component;
        try
        {
            component.CheckReferences(this);
        }
        catch (Exception e)
        {
            component.ReportException(nameof(Component.CheckReferences), e);
        }
        finally
        {
            _component = null;
        }
    }

    private void Report(string what)
    {
        Missing++;
        var c = _component!;
        _log.Error($"Scene \"{c.GameObject.Scene.Name}\": {PathOf(c.GameObject.Transform)}: {c.GetType().Name}.{what}");
    }

    private static string PathOf(Transform t)
    {
        var path = new StringBuilder(t.GameObject.Name);
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            path.Insert(0, '/').Insert(0, p.GameObject.Name);
        }

        return path.ToString();
    }
}
