using System.Collections;

namespace Emberwing.Game.Json;

/// <summary>An object or an array; enumerates its member tokens.</summary>
public abstract class JCollection : JToken, IEnumerable<JToken>
{
    private protected JCollection(JType type) : base(type) { }

    public override JCollection AsCollection() => this;
    public override JCollection? GetCollection() => this;
    public override JCollection? OptCollection(JCollection? def) => this;

    /// <summary>
    /// Walks "a.0.b" part by part. A part that cannot be followed (a missing member, a value in the way,
    /// an array index that is not a number or out of range) ends the walk with a <see cref="JNone"/>.
    /// </summary>
    public override JToken Get(string path)
    {
        path ??= "";
        JToken current = this;
        int start = 0;
        while (true)
        {
            int dot = path.IndexOf('.', start);
            string part = dot < 0 ? path[start..] : path[start..dot];
            if (current is not JCollection c) return new JNone(part);
            current = c.Member(part);
            if (dot < 0) return current;
            start = dot + 1;
        }
    }

    /// <summary>The member under a path part, or a new <see cref="JNone"/> named with it; never fails.</summary>
    private protected abstract JToken Member(string part);

    public abstract IEnumerator<JToken> GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => ToJsonString();
}
