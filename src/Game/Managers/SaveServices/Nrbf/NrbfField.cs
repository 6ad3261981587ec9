/*
 * Turns a reflected field into delegates that take the owning object as a plain object and cast it
 * inside. The constructor compiles one getter and setter pair, chosen by the layout's kind. The
 * graph writer and cycle check use the getters and the graph reader the setters, after testing
 * that same kind, so a new kind must be handled alike in all of them.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace MemoryOrbits.Game.Managers.SaveServices.Nrbf;

/// <summary>
/// One saved member of a class: its field name, the layout of its declared type, and compiled accessors, so that
/// large saves are not slowed down by reflection and boxing. Only the accessors of the field's kind are set.
/// </summary>
internal sealed class NrbfField
{
    public NrbfField(FieldInfo field, NrbfTypeLayout layout)
    {
        Name = field.Name;
        Layout = layout;
        switch (layout.Kind)
        {
            case NrbfKind.Int32:
                GetInt32 = Getter<int>(field);
                SetInt32 = Setter<int>(field);
                break;
            case NrbfKind.Boolean:
                GetBoolean = Getter<bool>(field);
                SetBoolean = Setter<bool>(field);
                break;
            case NrbfKind.Single:
                GetSingle = Getter<float>(field);
                SetSingle = Setter<float>(field);
                break;
            // Strings, model objects and lists share the reference pair, so callers cast or check
            // the class themselves.
            default:
                GetReference = Getter<object?>(field);
                SetReference = Setter<object?>(field);
                break;
        }
    }

    /// <summary>
    /// Also the member name in the stream: after a rename, older saves no longer match and the
    /// constructor's default stays.
    /// </summary>
    public string Name { get; }

    public NrbfTypeLayout Layout { get; }

    public Func<object, int>? GetInt32 { get; }
    public Action<object, int>? SetInt32 { get; }
    public Func<object, bool>? GetBoolean { get; }
    public Action<object, bool>? SetBoolean { get; }
    public Func<object, float>? GetSingle { get; }
    public Action<object, float>? SetSingle { get; }
    public Func<object, object?>? GetReference { get; }
    public Action<object, object?>? SetReference { get; }

    /// <summary>
    /// For an int field F of class C this compiles target =&gt; (int)((C)target).F; a target of an
    /// unrelated class throws InvalidCastException.
    /// </summary>
    private static Func<object, V> Getter<V>(FieldInfo field)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Field(Expression.Convert(target, field.DeclaringType!), field);
        return Expression.Lambda<Func<object, V>>(Expression.Convert(value, typeof(V)), target).Compile();
    }

    /// <summary>
    /// The value is cast to the field's declared type, so null passes for references but another
    /// class throws. Expression.Assign rejects readonly fields, so saved fields must be writable.
    /// </summary>
    private static Action<object, V> Setter<V>(FieldInfo field)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(V), "value");
        var assign = Expression.Assign(
            Expression.Field(Expression.Convert(target, field.DeclaringType!), field),
            Expression.Convert(value, field.FieldType));
        return Expression.Lambda<Action<object, V>>(assign, target, value).Compile();
    }
}
