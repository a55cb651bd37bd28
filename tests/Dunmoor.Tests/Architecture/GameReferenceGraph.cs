/*
 * Builds a graph of which game types refer to which, by reflection over declarations and by
 * decoding the IL of method bodies. The constructor walks the assembly's types and fills TypeEdges
 * and ForeignWrites: Collect handles a type's members, ReadBody steps through the instructions,
 * and Note records what each token resolves to. FolderEdges then sums the type edges by folder,
 * and FolderCycles looks for loops in that sum. The folder methods compute their results anew on
 * each call from the filled graph.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text;

namespace Dunmoor.Tests.Architecture;

/// <summary>
/// Reads the built game assembly and finds, for every game type, the other game types it
/// names anywhere: base type, interfaces, fields, properties, signatures, locals and every
/// type, method and field token in its method bodies. Compiler-made nested types (closures,
/// iterator and async state machines, lambdas' caches) are charged to the type that encloses
/// them, because that is the type whose source wrote them.
/// </summary>
public sealed class GameReferenceGraph
{
    private const string Root = "Dunmoor.Game";
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a subclass is not
    /// charged for its base's fields and methods.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OneByte = new();
    private static readonly Dictionary<short, OpCode> TwoByte = new();

    /// <summary>Outer type → the outer game types it references (itself excluded).</summary>
    public Dictionary<Type, HashSet<Type>> TypeEdges { get; } = new();

    /// <summary>Writes (stfld/stsfld) from one outer type into a field that another type declares.</summary>
    public List<(Type Writer, FieldInfo Field)> ForeignWrites { get; } = new();

    /// <summary>
    /// Fills the decoding tables from the runtime's own opcode list. Two-byte opcodes are keyed by
    /// their second byte: ceq is 0xFE01, so it is stored under 0x01, the byte ReadBody finds after
    /// the 0xFE prefix.
    /// </summary>
    static GameReferenceGraph()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            if (op.Size == 1) OneByte[op.Value] = op;
            else TwoByte[(short)(op.Value & 0xff)] = op;
        }
    }

    public GameReferenceGraph(Assembly game)
    {
        foreach (var t in game.GetTypes())
        {
            var owner = Outer(t);
            if (!IsGame(owner)) continue;
            // Nested types share their outer type's set, so a closure's references add to those of
            // the class around it.
            if (!TypeEdges.TryGetValue(owner, out var set)) TypeEdges[owner] = set = new HashSet<Type>();
            Collect(t, owner, set);
            // Nested types refer back to their owner, so the self-reference is removed after each
            // type is collected.
            set.Remove(owner);
        }
    }

    public static GameReferenceGraph Load() => new(typeof(Dunmoor.Game.Play.GameManager).Assembly);

    /// <summary>Folder of a game type: Dunmoor.Game.X.Y is X/Y; the bare root namespace is "(root)".</summary>
    public static string FolderOf(Type t)
    {
        // Expects a type that IsGame accepts; a namespace shorter than the root would make
        // Substring throw.
        var ns = Outer(t).Namespace ?? "";
        if (ns == Root) return "(root)";
        return ns.Substring(Root.Length + 1).Replace('.', '/');
    }

    /// <summary>Folder → folder → number of distinct (type, type) references between them.</summary>
    public SortedDictionary<string, SortedDictionary<string, int>> FolderEdges()
    {
        var g = new SortedDictionary<string, SortedDictionary<string, int>>(StringComparer.Ordinal);
        foreach (var (from, targets) in TypeEdges)
        {
            var a = FolderOf(from);
            // The row is made before its targets are looked at, so a folder that refers to no
            // other still appears, with an empty row.
            if (!g.TryGetValue(a, out var row)) g[a] = row = new SortedDictionary<string, int>(StringComparer.Ordinal);
            foreach (var to in targets)
            {
                var b = FolderOf(to);
                if (a == b) continue;
                // Counts pairs of types: two types in one folder that both name the same type in
                // another folder add 2, however often each names it.
                row[b] = row.GetValueOrDefault(b) + 1;
            }
        }
        return g;
    }

    /// <summary>Groups of folders that reach each other, each with one real loop through it to name.</summary>
    public List<(List<string> Group, List<string> Loop)> FolderCycles()
    {
        var g = FolderEdges();
        var cycles = new List<(List<string>, List<string>)>();
        // References within a folder are dropped by FolderEdges, so a group of one folder cannot
        // be a loop.
        foreach (var scc in StronglyConnected(g))
            if (scc.Count > 1) cycles.Add((scc, CyclePath(g, scc)));
        return cycles;
    }

    public string Describe()
    {
        var sb = new StringBuilder();
        foreach (var (from, row) in FolderEdges())
        {
            sb.Append(from).Append(" ->");
            foreach (var (to, n) in row) sb.Append(' ').Append(to).Append('(').Append(n).Append(')');
            sb.AppendLine();
        }
        return sb.ToString();
    }

    private static Type Outer(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    /// <summary>
    /// The dot after the root keeps out namespaces that merely begin with the same letters. A type
    /// name starting with '&lt;' is one the compiler made.
    /// </summary>
    private static bool IsGame(Type t) =>
        t.Namespace != null && (t.Namespace == Root || t.Namespace.StartsWith(Root + ".", StringComparison.Ordinal))
        && !t.Name.StartsWith('<');

    /// <summary>
    /// Reduces a type to the outer game types it is made of, and ignores everything else. A
    /// Dictionary&lt;string, GameManager[]&gt; adds only GameManager: the argument is unwrapped
    /// from its array, while string and Dictionary fail IsGame.
    /// </summary>
    private static void Add(Type? t, HashSet<Type> into)
    {
        if (t == null) return;
        // Arrays, by-ref types and pointers are peeled one layer per call, so a by-ref array takes
        // two steps.
        if (t.HasElementType) { Add(t.GetElementType(), into); return; }
        if (t.IsGenericParameter) return;
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
        {
            foreach (var a in t.GetGenericArguments()) Add(a, into);
            Add(t.GetGenericTypeDefinition(), into);
            return;
        }
        var o = Outer(t);
        if (IsGame(o)) into.Add(o);
    }

    private static void AddMethodSignature(MethodBase m, HashSet<Type> into)
    {
        Add(m.DeclaringType, into);
        if (m is MethodInfo mi)
        {
            Add(mi.ReturnType, into);
            // A call such as AddComponent<GameManager>() names the type only in its generic
            // arguments, so they are read too.
            if (mi.IsGenericMethod) foreach (var a in mi.GetGenericArguments()) Add(a, into);
        }
        foreach (var p in m.GetParameters()) Add(p.ParameterType, into);
    }

    /// <summary>
    /// Here t is the type being read and owner the outer type charged for it; the two differ for
    /// nested types.
    /// </summary>
    private void Collect(Type t, Type owner, HashSet<Type> into)
    {
        Add(t.BaseType, into);
        // GetInterfaces includes inherited interfaces, so a class is also charged with those its
        // base class implements.
        foreach (var i in t.GetInterfaces()) Add(i, into);
        foreach (var f in t.GetFields(All)) Add(f.FieldType, into);
        foreach (var p in t.GetProperties(All)) Add(p.PropertyType, into);
        foreach (var e in t.GetEvents(All)) Add(e.EventHandlerType, into);
        foreach (var m in t.GetMethods(All)) { AddMethodSignature(m, into); ReadBody(m, owner, into); }
        foreach (var c in t.GetConstructors(All)) { AddMethodSignature(c, into); ReadBody(c, owner, into); }
    }

    private void ReadBody(MethodBase m, Type owner, HashSet<Type> into)
    {
        // Abstract and extern methods have no IL body, so only their signatures count.
        var body = m.GetMethodBody();
        if (body == null) return;
        foreach (var l in body.LocalVariables) Add(l.LocalType, into);
        var il = body.GetILAsByteArray();
        if (il == null) return;
        var module = m.Module;
        // Tokens in generic code can refer to the type parameters of the enclosing type or method,
        // and need these arguments to resolve.
        var typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int i = 0;
        // Each step must move past exactly one opcode and its operand; a wrong length would make
        // the next read start inside an operand and misread the rest of the body.
        while (i < il.Length)
        {
            OpCode op;
            if (il[i] == 0xFE) { op = TwoByte[il[i + 1]]; i += 2; }
            else { op = OneByte[il[i]]; i += 1; }
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: i += 8; break;
                // A switch holds a 4-byte count and then 4 bytes per target, so three targets take
                // 16 bytes.
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                    var token = BitConverter.ToInt32(il, i);
                    i += 4;
                    var member = Resolve(module, token, typeArgs, methodArgs);
                    Note(member, op, owner, into);
                    break;
                // The remaining operand kinds, such as long branches, 32-bit constants and string
                // tokens, are all 4 bytes and name no member.
                default: i += 4; break;
            }
        }
    }

    private static MemberInfo? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        // A token that cannot be resolved becomes null, which Note ignores, so the walk through
        // the body goes on.
        try { return module.ResolveMember(token, typeArgs, methodArgs); }
        catch (ArgumentException) { return null; }
    }

    private void Note(MemberInfo? member, OpCode op, Type owner, HashSet<Type> into)
    {
        switch (member)
        {
            case Type t: Add(t, into); break;
            // Calling a method charges the caller with its declaring, return and parameter types,
            // even those the caller's source does not spell out.
            case MethodBase mb: AddMethodSignature(mb, into); break;
            case FieldInfo f:
                Add(f.DeclaringType, into);
                Add(f.FieldType, into);
                // Only direct stores count as writes; a property setter is a method call and lands
                // in the case above. Each store adds an entry, so assigning one field twice counts
                // 2.
                if ((op == OpCodes.Stfld || op == OpCodes.Stsfld) && f.DeclaringType != null)
                {
                    var declarer = Outer(f.DeclaringType);
                    // Writes to a type's own fields, between types nested in the same outer type,
                    // or into a base class's fields are not foreign.
                    if (IsGame(declarer) && declarer != owner && !owner.IsSubclassOf(declarer))
                        ForeignWrites.Add((owner, f));
                }
                break;
        }
    }

    /// <summary>
    /// Splits the folders into groups in which each folder can reach the others; a folder on no
    /// loop forms a group of its own.
    /// </summary>
    private static List<List<string>> StronglyConnected(SortedDictionary<string, SortedDictionary<string, int>> g)
    {
        // Tarjan's algorithm; the folder graph has a few dozen nodes, so recursion is fine.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<List<string>>();
        int next = 0;
        var nodes = new SortedSet<string>(g.Keys, StringComparer.Ordinal);
        // Adds folders that appear only as targets. The sorted set keeps the visiting order, and
        // so the report, the same from run to run.
        foreach (var row in g.Values) nodes.UnionWith(row.Keys);

        void Visit(string v)
        {
            // index is the order of discovery; low is the earliest index found reachable among
            // folders still on the stack.
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            if (g.TryGetValue(v, out var row))
                foreach (var w in row.Keys)
                {
                    // A folder already off the stack belongs to a finished group and must not
                    // lower low, or separate groups would merge.
                    if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                    else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
                }
            // Only the first folder found of a group gets past this line. For A -> B -> A, B has
            // index 1 but low 0 and returns; A has 0 and 0, so it pops B and A as one group.
            if (low[v] != index[v]) return;
            var scc = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); scc.Add(x); } while (x != v);
            // Sorted so that CyclePath, which starts from the first entry, names the same loop on
            // each run.
            scc.Sort(StringComparer.Ordinal);
            result.Add(scc);
        }

        foreach (var n in nodes) if (!index.ContainsKey(n)) Visit(n);
        return result;
    }

    /// <summary>A shortest cycle through the group's first folder, so a failure names a real loop.</summary>
    private static List<string> CyclePath(SortedDictionary<string, SortedDictionary<string, int>> g, List<string> scc)
    {
        var members = new HashSet<string>(scc);
        var start = scc[0];
        var parent = new Dictionary<string, string>();
        var queue = new Queue<string>();
        queue.Enqueue(start);
        // The search is breadth-first, so the first edge found back to start closes a shortest
        // loop.
        while (queue.Count > 0)
        {
            var v = queue.Dequeue();
            foreach (var w in g.TryGetValue(v, out var row) ? row.Keys : Enumerable.Empty<string>())
            {
                // A path that leaves the group cannot come back to it, so outside folders are
                // skipped.
                if (!members.Contains(w)) continue;
                if (w == start)
                {
                    var path = new List<string> { start };
                    // Parents lead backwards from v, and inserting at 1 restores the order: for A
                    // -> B -> C -> A the list grows from A, C to A, B, C before the closing A is
                    // added.
                    for (var c = v; c != start; c = parent[c]) path.Insert(1, c);
                    path.Add(start);
                    return path;
                }
                if (parent.ContainsKey(w)) continue;
                parent[w] = v;
                queue.Enqueue(w);
            }
        }
        // Not reached for the groups FolderCycles passes: with two or more folders that reach each
        // other, some edge leads back to start.
        return scc;
    }
}
