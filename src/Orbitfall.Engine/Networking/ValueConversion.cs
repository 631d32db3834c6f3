/*
 * Turns a loosely typed value into a requested type by trying cases in order: null, already
 * fitting, vector to vector, primitives, then arrays element by element. To does the work; the
 * generic form lets its exceptions out, while TryConvert turns the three conversion failures into
 * false.
 */
using System.Numerics;

namespace Orbitfall.Engine.Networking;

/// <summary>Converts wire values to the types handlers ask for (an int argument for a float parameter, and so on).</summary>
public static class ValueConversion
{
    public static T To<T>(object? value) => (T)To(value, typeof(T))!;

    public static bool TryConvert(object? value, Type type, out object? result)
    {
        try
        {
            result = To(value, type);
            return true;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            result = null;
            return false;
        }
    }

    public static object? To(object? value, Type type)
    {
        if (value is null)
        {
            // A nullable type such as int? accepts null, a plain int does not.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            {
                throw new InvalidCastException($"null cannot become {type.Name}.");
            }
            return null;
        }
        if (type.IsInstanceOfType(value))
        {
            return value;
        }
        if (type == typeof(Vector3) && value is Vector2 v2)
        {
            return new Vector3(v2, 0);
        }
        if (type == typeof(Vector2) && value is Vector3 v3)
        {
            return new Vector2(v3.X, v3.Y);
        }
        if (type == typeof(object))
        {
            return value;
        }
        if (value is IConvertible && (type.IsPrimitive || type == typeof(string) || type == typeof(decimal)))
        {
            // Fractions round to the nearest whole number, halves to the even one: 2.5 becomes 2
            // for an int. A value out of range, such as 300 for a byte, throws OverflowException.
            return Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        if (type.IsArray && value is Array source)
        {
            var element = type.GetElementType()!;
            var target = Array.CreateInstance(element, source.Length);
            for (var i = 0; i < source.Length; i++)
            {
                // Elements take the same path, so int[] {1, 2} becomes float[] {1, 2}; one that
                // cannot convert fails the whole array.
                target.SetValue(To(source.GetValue(i), element), i);
            }
            return target;
        }
        throw new InvalidCastException($"{value.GetType().Name} cannot become {type.Name}.");
    }
}
