/*
 * Fills the marked fields of a configuration object by reflection. The base constructor calls
 * LoadResources, which walks the instance fields and sends each marked one to LoadCollection or
 * LoadSingle by its type. Both get their records from Load, and log an error and leave the field
 * as it was when nothing fits.
 */
using System.Collections;
using System.Reflection;

namespace Marrowdeep.Gameplay.Core;

/// <summary>
/// Marks a field of a <see cref="ConfigStorage"/> to be filled with the records of its type under a resource path.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LoadFromResources(string patch = "") : Attribute
{
    public string Patch { get; } = patch;
}

/// <summary>The base of configuration roots: marked fields are filled before the derived constructor's body runs.</summary>
public abstract class ConfigStorage
{
    private static readonly MethodInfo LoadAll = typeof(Assets).GetMethod(nameof(Assets.LoadAll))!;

    /// <summary>
    /// Derived field initializers run before this, so a loaded value replaces an initial one.
    /// </summary>
    protected ConfigStorage() => LoadResources();

    public void LoadResources()
    {
        foreach (var field in GetType().InstanceFields())
        {
            if (field.GetCustomAttribute<LoadFromResources>() is not { } marker) continue;

            if (field.FieldType.IsAssignableTo(typeof(IEnumerable))) LoadCollection(field, marker.Patch);
            else LoadSingle(field, marker.Patch);
        }
    }

    /// <summary>
    /// The record type is known only at run time, so the generic loader is closed over it here.
    /// DoNotWrapExceptions lets a loader's exception through without a TargetInvocationException
    /// around it.
    /// </summary>
    private static IList Load(Type recordType, string path) =>
        (IList)LoadAll.MakeGenericMethod(recordType).Invoke(null, BindingFlags.DoNotWrapExceptions, null, [path], null)!;

    private void LoadSingle(FieldInfo field, string path)
    {
        // Only the first record is used; further ones are ignored.
        if (Load(field.FieldType, path) is [var first, ..]) field.SetValue(this, first);
        else Log.Error($"Failed to load resource for field {field.Name} of type {field.FieldType} from path {path}.");
    }

    private void LoadCollection(FieldInfo field, string path)
    {
        var recordType = field.FieldType.GetEnumerableType();
        var records = Load(recordType, path);
        // An array field can't hold a list, so the records are copied into an array of the exact
        // element type.
        if (field.FieldType.IsArray)
        {
            var array = Array.CreateInstance(recordType, records.Count);
            records.CopyTo(array, 0);
            records = array;
        }

        if (field.FieldType.IsInstanceOfType(records)) field.SetValue(this, records);
        else Log.Error($"Field {field.Name} is IEnumerable but cannot be assigned from List<{recordType}>.");
    }
}
