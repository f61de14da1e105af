/*
 * Checks a descriptor set and converts it into linked message and enum schemas. A first pass over
 * the files records each type under its full name and queues its messages; a second pass goes
 * through that queue, resolves type names and works out packing, presence and defaults. Results
 * gather in the builder's own dictionaries and are copied to the registry only after both passes
 * succeed. Any problem is raised as a SchemaException, which Add turns into its returned text. The
 * dictionaries are not cleared afterwards, so use a new builder for each Add.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;

namespace Pelk.Lua.Protobuf.Schema;

/// <summary>
/// Turns a descriptor set into message types. Types are declared first and their fields resolved after, so files may
/// refer to each other in any order and to files registered before. Nothing reaches the registry unless all is well.
/// </summary>
internal sealed class SchemaBuilder(SchemaRegistry registry)
{
    /// <summary>
    /// A tag is a 32-bit number whose low three bits hold the wire type, which leaves 29 bits, or
    /// 536,870,911, for the field number.
    /// </summary>
    private const int MaxFieldNumber = (1 << 29) - 1;

    /// <summary>
    /// Fingerprints of the files new in this set, by file name; the registry keeps them to
    /// recognise a file that is registered again.
    /// </summary>
    private readonly Dictionary<string, ByteString> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MessageSchema> _messages = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EnumSchema> _enums = new(StringComparer.Ordinal);
    /// <summary>
    /// Messages declared but still without fields, nested ones included, each with the descriptor
    /// its fields come from and the file to name in errors.
    /// </summary>
    private readonly List<(MessageSchema Schema, DescriptorProto Proto, string File)> _pending = [];

    /// <summary>Adds every file of the set; on failure returns what is wrong and leaves the registry as it was.</summary>
    public string? Add(FileDescriptorSet set)
    {
        try
        {
            foreach (var file in set.File) DeclareFile(file);
            // Must wait until every file is declared, because a field may refer to a type in a
            // later file or to one declared further down.
            foreach (var (schema, proto, file) in _pending) DefineFields(schema, proto, file);
        }
        catch (SchemaException e)
        {
            return e.Message;
        }
        // Reached only when neither pass threw, which is what keeps a failed set out of the
        // registry.
        Commit();
        return null;
    }

    private void DeclareFile(FileDescriptorProto file)
    {
        var bytes = Fingerprint(file);
        // Looks in the registry and then among the files of this set, so a file listed twice in
        // one set is treated like one registered earlier.
        if (registry.Files.TryGetValue(file.Name, out var known) || _files.TryGetValue(file.Name, out known))
        {
            // Returning before anything is declared matters: the types of a repeated file would
            // otherwise be refused as already defined.
            if (known.Equals(bytes)) return;
            throw new SchemaException($"{file.Name}: another file of this name is already registered");
        }
        _files.Add(file.Name, bytes);

        // Descriptors leave the syntax empty for proto2, so both spellings mean the same.
        bool proto3 = file.Syntax switch
        {
            "" or "proto2" => false,
            "proto3" => true,
            _ => throw new SchemaException($"{file.Name}: syntax \"{file.Syntax}\" is not supported"),
        };
        string scope = file.Package;
        foreach (var enumeration in file.EnumType) DeclareEnum(enumeration, scope, file.Name);
        foreach (var message in file.MessageType) DeclareMessage(message, scope, file.Name, proto3);
    }

    /// <summary>
    /// A file's declarations as bytes, less what tools differ on for the same source (JSON names, source locations),
    /// so that one file from two tools counts as the same.
    /// </summary>
    private static ByteString Fingerprint(FileDescriptorProto file)
    {
        // Works on a copy, because clearing the names in place would alter the caller's descriptor
        // set.
        var bare = file.Clone();
        bare.SourceCodeInfo = null;
        foreach (var field in bare.Extension) field.ClearJsonName();
        foreach (var message in bare.MessageType) ClearJsonNames(message);
        return bare.ToByteString();
    }

    /// <summary>
    /// Covers the message's fields, the extensions declared inside it and, by recursion, all nested
    /// messages.
    /// </summary>
    private static void ClearJsonNames(DescriptorProto message)
    {
        foreach (var field in message.Field) field.ClearJsonName();
        foreach (var field in message.Extension) field.ClearJsonName();
        foreach (var nested in message.NestedType) ClearJsonNames(nested);
    }

    private void DeclareMessage(DescriptorProto proto, string scope, string file, bool proto3)
    {
        string fullName = Join(scope, proto.Name);
        CheckNewName(fullName, file);
        // The schema is published while still empty, so that fields can point to it before its own
        // are defined; that also allows a message to contain itself.
        var schema = new MessageSchema(fullName, proto3, proto.Options?.MapEntry == true);
        _messages.Add(fullName, schema);
        _pending.Add((schema, proto, file));
        foreach (var enumeration in proto.EnumType) DeclareEnum(enumeration, fullName, file);
        foreach (var nested in proto.NestedType) DeclareMessage(nested, fullName, file, proto3);
    }

    private void DeclareEnum(EnumDescriptorProto proto, string scope, string file)
    {
        string fullName = Join(scope, proto.Name);
        CheckNewName(fullName, file);
        // Has to come before the first value is read on the next line, which would fail on an
        // empty list.
        if (proto.Value.Count == 0) throw new SchemaException($"{file}: enum {fullName} has no values");
        var schema = new EnumSchema(fullName) { FirstNumber = proto.Value[0].Number };
        foreach (var value in proto.Value) schema.AddValue(value.Name, value.Number);
        _enums.Add(fullName, schema);
    }

    /// <summary>
    /// Messages and enums share one set of names, checked both in this set and in the registry.
    /// Find relies on this, as it returns the first match, and so does Commit, whose Add calls
    /// throw on a duplicate key.
    /// </summary>
    private void CheckNewName(string fullName, string file)
    {
        if (_messages.ContainsKey(fullName) || _enums.ContainsKey(fullName)
            || registry.Messages.ContainsKey(fullName) || registry.Enums.ContainsKey(fullName))
            throw new SchemaException($"{file}: {fullName} is already defined");
    }

    /// <summary>
    /// Validates the fields one by one before handing them to SetFields, whose lookups by number
    /// and name would silently let a later duplicate replace an earlier field.
    /// </summary>
    private void DefineFields(MessageSchema schema, DescriptorProto proto, string file)
    {
        var fields = new List<FieldSchema>(proto.Field.Count);
        var numbers = new HashSet<int>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in proto.Field)
        {
            string where = $"{file}: {schema.FullName}.{field.Name}";
            if (field.Number is < 1 or > MaxFieldNumber) throw new SchemaException($"{where}: field number {field.Number} is out of range");
            if (!numbers.Add(field.Number)) throw new SchemaException($"{where}: field number {field.Number} is used twice");
            if (!names.Add(field.Name)) throw new SchemaException($"{where}: the name is used twice");
            fields.Add(DefineField(schema, proto, field, where));
        }
        schema.SetFields(fields);
        // Can only be asked after SetFields has built the number lookup. In a map entry, field 1
        // is the key and field 2 the value.
        if (schema.IsMapEntry && (schema.FieldByNumber(1) is null || schema.FieldByNumber(2) is null))
            throw new SchemaException($"{file}: map entry {schema.FullName} lacks its key or value");
    }

    private FieldSchema DefineField(MessageSchema owner, DescriptorProto proto, FieldDescriptorProto field, string where)
    {
        var (type, message, enumeration) = ResolveType(owner, field, where);
        bool repeated = field.Label == Label.Repeated;
        var schema = new FieldSchema(field.Name, field.Number, type, repeated) { Message = message, Enum = enumeration };

        // A proto3 optional field is described as the sole member of a made-up oneof. It is not
        // treated as a member here, so its Oneof stays -1.
        bool realOneof = field.HasOneofIndex && !field.Proto3Optional;
        if (realOneof)
        {
            if (field.OneofIndex < 0 || field.OneofIndex >= proto.OneofDecl.Count) throw new SchemaException($"{where}: bad oneof index");
            if (repeated) throw new SchemaException($"{where}: a oneof member cannot be repeated");
            schema.Oneof = field.OneofIndex;
        }

        var options = field.Options;
        // Proto3 packs unless the option says false; proto2 packs only if it says true. A proto3
        // repeated int32 without options is packed, a repeated string is not in either syntax.
        schema.IsPacked = repeated && schema.IsPackable
            && (owner.IsProto3 ? options?.HasPacked != true || options.Packed : options?.Packed == true);
        // In proto2 every singular field has presence. In proto3 a plain int32 has none, but a
        // message, an optional field or a oneof member does.
        schema.HasPresence = !repeated && (!owner.IsProto3 || schema.IsMessageLike || field.Proto3Optional || realOneof);
        schema.Fill = FillOf(owner, field, schema, where);
        return schema;
    }

    /// <summary>
    /// Decides whether an absent field reads as a value. Repeated fields, messages and oneof
    /// members get none; filling a oneof member would make it look chosen. Proto3 scalars get their
    /// zero value unless marked optional, and proto2 scalars only a default they declare. It reads
    /// the schema's Oneof, so that must be set beforehand.
    /// </summary>
    private static PbValue FillOf(MessageSchema owner, FieldDescriptorProto field, FieldSchema schema, string where)
    {
        if (schema.IsRepeated || schema.IsMessageLike || schema.Oneof >= 0) return default;
        if (owner.IsProto3) return field.Proto3Optional ? default : DefaultValues.Zero(schema.Type, schema.Enum);
        if (!field.HasDefaultValue) return default;
        var value = DefaultValues.Parse(schema.Type, field.DefaultValue, schema.Enum);
        return value.IsNone ? throw new SchemaException($"{where}: bad default \"{field.DefaultValue}\"") : value;
    }

    private (FieldType, MessageSchema?, EnumSchema?) ResolveType(MessageSchema owner, FieldDescriptorProto field, string where)
    {
        // A descriptor may leave the kind out and let the type name tell whether it is a message or an enum.
        var type = field.HasType ? field.Type : 0;
        // Type 0 stands for a kind left out, which is settled below by what the name turns out to
        // be.
        bool named = type is FieldType.Message or FieldType.Group or FieldType.Enum || (int)type == 0;
        if (!named)
        {
            if (!Enum.IsDefined(type)) throw new SchemaException($"{where}: unknown field type {(int)type}");
            return (type, null, null);
        }
        if (string.IsNullOrEmpty(field.TypeName)) throw new SchemaException($"{where}: the field names no type");

        // The search starts inside the owning message, so a type nested there wins over one of the
        // same name further out.
        object? found = Resolve(field.TypeName, owner.FullName);
        // The declared kind and the type found must agree: an enum field naming a message falls
        // through to the last case. Group is kept as it is because its wire format differs from a
        // message's.
        return (type, found) switch
        {
            (FieldType.Enum or 0, EnumSchema e) => (FieldType.Enum, null, e),
            (FieldType.Message or FieldType.Group or 0, MessageSchema m) => (type == 0 ? FieldType.Message : type, m, null),
            (_, null) => throw new SchemaException($"{where}: type {field.TypeName} is not defined"),
            _ => throw new SchemaException($"{where}: {field.TypeName} is not {(type == FieldType.Enum ? "an enum" : "a message")}"),
        };
    }

    /// <summary>Finds a type by a fully qualified name (leading dot) or by a name relative to a scope, innermost first.</summary>
    private object? Resolve(string name, string scope)
    {
        if (name.StartsWith('.')) return Find(name[1..]);
        // Drops the last part of the scope each round. For D within a.b.C it tries a.b.C.D, a.b.D,
        // a.D and D. When no dot is left, LastIndexOf gives -1 and Max makes the scope empty, the
        // last one tried.
        for (string s = scope; ; s = s[..Math.Max(0, s.LastIndexOf('.'))])
        {
            if (Find(Join(s, name)) is { } found) return found;
            if (s.Length == 0) return null;
        }
    }

    private object? Find(string fullName) =>
        _messages.GetValueOrDefault(fullName) ?? registry.Messages.GetValueOrDefault(fullName)
        ?? (object?)_enums.GetValueOrDefault(fullName) ?? registry.Enums.GetValueOrDefault(fullName);

    private void Commit()
    {
        // These Add calls meet no duplicates, since files and type names were checked against the
        // registry while being declared.
        foreach (var (name, bytes) in _files) registry.Files.Add(name, bytes);
        foreach (var (name, schema) in _messages) registry.Messages.Add(name, schema);
        foreach (var (name, schema) in _enums) registry.Enums.Add(name, schema);
    }

    /// <summary>
    /// An empty scope, as in a file without a package, adds no leading dot.
    /// </summary>
    private static string Join(string scope, string name) => scope.Length == 0 ? name : $"{scope}.{name}";
}
