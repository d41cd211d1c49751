namespace SoakOps.Engine;

/// <summary>Marks a non-public field as scene data: Instantiate copies it and the state dump shows it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
