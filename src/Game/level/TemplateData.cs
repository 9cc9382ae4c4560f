using System.Runtime.CompilerServices;
using Hackline.Platform.Core;

namespace Parsers;

/// <summary>What <c>GetComponent&lt;BaseData&gt;()</c> gives for the template a palette entry picked
/// last, kept with its place: a map is mostly runs of one kind of cell. Components are only added at
/// the end of the list and a destroyed one stays destroyed, so while the list keeps its length and the
/// component its place and life, nothing before it can have become the first live data component.</summary>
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

    private BaseData? Find(Entity template, IReadOnlyList<Component> components)
    {
        _template = null;
        _data = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not BaseData { IsAlive: true } d) continue;
            _template = template;
            _count = components.Count;
            _index = i;
            _data = d;
            return d;
        }
        // No data component is not kept: one added later would be found.
        return null;
    }
}
