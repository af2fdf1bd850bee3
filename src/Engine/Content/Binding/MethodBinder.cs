/*
 * Resolves an event call to a method and an optional argument plan before anything is built. Bind
 * gathers the public instance methods of that name that an event call can use, then takes one of
 * three paths: match the list's value for dynamic calls, pick the parameterless overload when no
 * argument is written, or compile the argument against each overload in turn. The first fit wins;
 * when nothing fits, Bind reports one error and returns null.
 */
using System.Reflection;
using Engine.Content.Model;

namespace Engine.Content.Binding;

/// <summary>
/// Finds the method an event call names, by name with no parameter or one, choosing the overload
/// that its argument (or the list's value, for dynamic calls) fits.
/// </summary>
internal static class MethodBinder
{
    /// <summary>
    /// Argument is null for dynamic and parameterless calls, so only a null result means failure.
    /// </summary>
    public static (MethodInfo Method, ValuePlan? Argument)? Bind(Type component, string name, MapEntry? arg, bool dynamic,
        Type? eventValueType, CompileScope scope, ErrorSite site, int line)
    {
        var candidates = new List<MethodInfo>();
        // These remember why methods were dropped, so the error can tell an unknown name from a
        // method of the wrong shape.
        bool anyByName = false, anyRoutine = false;
        foreach (MethodInfo m in component.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name) continue;
            anyByName = true;
            if (m.IsGenericMethodDefinition) continue;
            // Calling a routine's method only makes the routine; nothing would ever run it.
            if (typeof(System.Collections.IEnumerator).IsAssignableFrom(m.ReturnType))
            {
                anyRoutine = true;
                continue;
            }
            ParameterInfo[] ps = m.GetParameters();
            // Optional parameters count too, so a method taking (int a, int b = 0) is dropped.
            if (ps.Length > 1 || (ps.Length == 1 && ps[0].ParameterType.IsByRef)) continue;
            candidates.Add(m);
        }
        if (candidates.Count == 0)
        {
            scope.Error(site, line, anyRoutine
                ? $"method '{name}' on {component.Name} is a routine; an event call would make it without running it"
                : anyByName
                ? $"method '{name}' on {component.Name} must take no parameter or one"
                : $"unknown method '{name}' on {component.Name}");
            return null;
        }

        if (dynamic)
        {
            if (eventValueType == null)
            {
                scope.Error(site, line, $"'dynamic' needs an event list that carries a value; this one carries none (method '{name}')");
                return null;
            }
            foreach (MethodInfo m in candidates)
            {
                ParameterInfo[] ps = m.GetParameters();
                // IsAssignableFrom follows inheritance and interfaces, not numeric conversions: an
                // int value fits an object parameter but not a float one.
                if (ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(eventValueType)) return (m, null);
            }
            scope.Error(site, line, $"method '{name}' on {component.Name} does not take the list's {eventValueType.Name} value ({Signatures(candidates)})");
            return null;
        }

        if (arg == null)
        {
            foreach (MethodInfo m in candidates)
            {
                if (m.GetParameters().Length == 0) return (m, null);
            }
            scope.Error(site, line, $"method '{name}' on {component.Name} needs an argument ({Signatures(candidates)}); add 'arg:'");
            return null;
        }

        // Quoted text prefers a string overload; a bare value tries the others first.
        bool quoted = arg.Value is ScalarValue { IsPlain: false };
        // Order matters because ScalarConverter accepts any scalar as a string. With int and
        // string overloads, a bare 5 is tried as int first and a quoted 5 as string first; the
        // second pass is the fallback.
        foreach (bool stringPass in quoted ? new[] { true, false } : new[] { false, true })
        {
            foreach (MethodInfo m in candidates)
            {
                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length != 1 || (ps[0].ParameterType == typeof(string)) != stringPass) continue;
                // Each trial reports into its own scratch list, so overloads that do not fit leave
                // no errors in the real scope.
                CompileScope trial = scope.Trial();
                ValuePlan? plan = ValueCompiler.Compile(ps[0].ParameterType, arg.Value, trial, site);
                if (plan != null && trial.Errors.Count == 0) return (m, plan);
            }
        }
        scope.Error(site, arg.Line, $"argument {arg.Value.Describe()} does not fit method '{name}' on {component.Name} ({Signatures(candidates)})");
        return null;
    }

    private static string Signatures(List<MethodInfo> methods)
    {
        var parts = new List<string>(methods.Count);
        foreach (MethodInfo m in methods)
        {
            ParameterInfo[] ps = m.GetParameters();
            // Reading only ps[0] relies on Bind keeping no method with more than one parameter.
            parts.Add(ps.Length == 0 ? $"{m.Name}()" : $"{m.Name}({ps[0].ParameterType.Name})");
        }
        return string.Join(", ", parts);
    }
}
