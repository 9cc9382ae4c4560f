using System.Runtime.CompilerServices;
using Hackline.Platform.Core;

namespace Parsers;

/// <summary>What <c>GetComponent&lt;BaseData&gt;()</c> gives for a template, kept with its place: a map
/// is mostly runs of a few kinds of cell. Components are only added at the end of the list and a
/// destroyed one stays destroyed, so while the list keeps its length and the component its place and
/// life, nothing before it can have become the first live data component.</summary>
internal struct TemplateData
{
    private Entity? _template;
    private int _count;
    private int _index;
    private BaseData? _data;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public BaseData? Of(Entity template)
    {
        var components = template.Components;
        if (ReferenceEquals(_template, template) && components.Count == _count && _data is { IsAlive: true } data
            && ReferenceEquals(components[_index], data))
            return data;
        return Find(template, components);
    }

    /// <summary>Whether this is what is kept for the template.</summary>
    public readonly bool Holds(Entity template) => ReferenceEquals(_template, template);

    private BaseData? Find(Entity template, IReadOnlyList<Component> components)
    {
        // Having none is not kept as an answer (one added later would be found), only the template.
        _template = template;
        _data = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not BaseData { IsAlive: true } d) continue;
            _count = components.Count;
            _index = i;
            _data = d;
            return d;
        }
        return null;
    }
}

/// <summary>The data components of the few templates a palette entry picks from (checkered or at
/// random), each kept with its place; see <see cref="TemplateData"/>.</summary>
internal sealed class TemplateDataCache
{
    private readonly TemplateData[] _kept = new TemplateData[4];
    private int _next;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public BaseData? Of(Entity template)
    {
        var kept = _kept;
        for (var i = 0; i < kept.Length; i++)
            if (kept[i].Holds(template)) return kept[i].Of(template);
        ref var slot = ref kept[_next];
        _next = (_next + 1) % kept.Length;
        return slot.Of(template);
    }
}
