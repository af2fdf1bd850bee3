using System;

/// <summary>
/// Marks a parameterless static method that puts a class's class-wide state back to how a fresh
/// process has it. <see cref="ClassWideState.ResetAll"/> runs them all before a new run.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class ClassWideResetAttribute : Attribute
{
}
