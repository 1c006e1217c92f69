/*
 * Turns the physics callbacks of the object it sits on into plain text lines, so tests can compare
 * what was heard, and in what order, with a list of strings.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Engine.Tests;

/// <summary>Writes every contact and trigger call it hears, with the other side's name and tag.</summary>
internal sealed class PhysicsRecorder : Component
{
    public readonly List<string> log = new();
    public readonly List<Contact> begins = new();

    /// <summary>
    /// Matches the whole line, so the entry must hold the verb, name and tag exactly as logged.
    /// </summary>
    public int Count(string entry) => log.Count(e => e == entry);

    protected override void OnContactBegin(Contact contact)
    {
        begins.Add(contact);
        log.Add($"begin {contact.gameObject.name} {contact.tag}");
    }

    protected override void OnContactEnd(Contact contact) => log.Add($"end {contact.gameObject.name} {contact.tag}");

    protected override void OnTriggerEnter(Collider other) => log.Add($"enter {other.gameObject.name} {other.tag}");

    protected override void OnTriggerStay(Collider other) => log.Add($"stay {other.gameObject.name} {other.tag}");

    protected override void OnTriggerExit(Collider other) => log.Add($"exit {other.gameObject.name} {other.tag}");

    /// <summary>
    /// Needs at least one contact begun; on an empty list the index throws.
    /// </summary>
    public Vector3 LastNormal => begins[^1].normal;
}
