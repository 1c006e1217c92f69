/*
 * Walks a Mono.Cecil type definition and gathers the names of the types it mentions. Of starts an
 * empty set, Collect recurses through the type and its nested types, and AddMethod and AddOperand
 * go down into the bodies. Each reference ends in Add, which strips it to plain outermost types,
 * so the names can be matched with the keys of GameAssembly. The result may hold library types and
 * the type itself; callers filter those.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Herdmark.Architecture.Tests;

/// <summary>
/// Every type a type's metadata and IL name: base types, members' signatures, locals, attributes and the operands
/// of its method bodies. Nested and compiler-made types (closures, iterators) count as their outermost type.
/// Constants and enum values are folded into IL by the compiler, so a use of one alone is not seen.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// Climbs from a nested type to the one declared directly in a namespace; a type that is not
    /// nested comes back unchanged.
    /// </summary>
    public static TypeDefinition Outermost(TypeDefinition type)
    {
        while (type.DeclaringType != null)
        {
            type = type.DeclaringType;
        }
        return type;
    }

    /// <summary>The types <paramref name="type"/> (and its nested types) use, each once, by full name.</summary>
    public static SortedSet<string> Of(TypeDefinition type)
    {
        // The ordinal order also decides which example GameAssembly.FolderUses keeps, as it takes
        // the first match.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        Collect(type, found);
        return found;
    }

    private static void Collect(TypeDefinition type, SortedSet<string> found)
    {
        // An interface has no base type; Add ignores the null.
        Add(type.BaseType, found);
        foreach (var implemented in type.Interfaces)
        {
            Add(implemented.InterfaceType, found);
        }
        AddAttributes(type, found);
        AddGenericParameters(type, found);
        foreach (var field in type.Fields)
        {
            Add(field.FieldType, found);
            AddAttributes(field, found);
        }
        foreach (var property in type.Properties)
        {
            Add(property.PropertyType, found);
            AddAttributes(property, found);
        }
        foreach (var e in type.Events)
        {
            Add(e.EventType, found);
        }
        foreach (var method in type.Methods)
        {
            AddMethod(method, found);
        }
        // The bodies of capturing lambdas and of iterators live in nested types, so skipping these
        // would miss what that code uses.
        foreach (var nested in type.NestedTypes)
        {
            Collect(nested, found);
        }
    }

    private static void AddMethod(MethodDefinition method, SortedSet<string> found)
    {
        Add(method.ReturnType, found);
        foreach (var parameter in method.Parameters)
        {
            Add(parameter.ParameterType, found);
            AddAttributes(parameter, found);
        }
        AddAttributes(method, found);
        AddGenericParameters(method, found);
        // Abstract and interface methods have no body to read; their signatures are already
        // collected by now.
        if (!method.HasBody)
        {
            return;
        }
        foreach (var local in method.Body.Variables)
        {
            Add(local.VariableType, found);
        }
        // A finally handler has no catch type, which Add again ignores.
        foreach (var handler in method.Body.ExceptionHandlers)
        {
            Add(handler.CatchType, found);
        }
        foreach (var instruction in method.Body.Instructions)
        {
            AddOperand(instruction, found);
        }
    }

    private static void AddOperand(Instruction instruction, SortedSet<string> found)
    {
        // Other operands, such as strings, numbers and branch targets, name no type and match no
        // case.
        switch (instruction.Operand)
        {
            case TypeReference t:
                Add(t, found);
                break;
            case MethodReference m:
                // A call counts the types in the callee's signature too, even if the calling code
                // never names them.
                Add(m.DeclaringType, found);
                Add(m.ReturnType, found);
                foreach (var parameter in m.Parameters)
                {
                    Add(parameter.ParameterType, found);
                }
                // For a call like Get<Enemy>() that returns its type parameter, the signature
                // shows only the parameter; Enemy is found in the generic arguments alone.
                if (m is GenericInstanceMethod generic)
                {
                    foreach (var argument in generic.GenericArguments)
                    {
                        Add(argument, found);
                    }
                }
                break;
            case FieldReference f:
                Add(f.DeclaringType, found);
                Add(f.FieldType, found);
                break;
        }
    }

    private static void AddAttributes(ICustomAttributeProvider provider, SortedSet<string> found)
    {
        foreach (var attribute in provider.CustomAttributes)
        {
            Add(attribute.AttributeType, found);
        }
    }

    private static void AddGenericParameters(IGenericParameterProvider provider, SortedSet<string> found)
    {
        foreach (var parameter in provider.GenericParameters)
        {
            // A constraint may be the only place where a type is named.
            foreach (var constraint in parameter.Constraints)
            {
                Add(constraint.ConstraintType, found);
            }
        }
    }

    /// <summary>
    /// Unwraps a reference until a plain type is left: List&lt;Enemy[]&gt; adds the list type, then
    /// goes through the array to Enemy.
    /// </summary>
    private static void Add(TypeReference? type, SortedSet<string> found)
    {
        switch (type)
        {
            case null:
            // A type parameter stands for no particular type; its constraints are collected where
            // it is declared.
            case GenericParameter:
                return;
            // This case must stay above TypeSpecification, its base class, or the generic
            // arguments would be lost.
            case GenericInstanceType generic:
                Add(generic.ElementType, found);
                foreach (var argument in generic.GenericArguments)
                {
                    Add(argument, found);
                }
                return;
            case TypeSpecification spec:
                // Arrays, pointers, by-refs, modifiers.
                Add(spec.ElementType, found);
                return;
        }
        // Does the work of Outermost on a bare reference, with no need to resolve its definition.
        while (type.DeclaringType != null)
        {
            type = type.DeclaringType;
        }
        found.Add(type.FullName);
    }
}
