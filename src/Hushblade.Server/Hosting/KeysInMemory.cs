using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace Hushblade.Server.Hosting;

/// <summary>
/// Where the framework's data protection keeps its keys: in this process's memory, never in a file. Nothing of the
/// service protects data with them (tokens are checked against their hashes), but the framework makes a key ring at
/// start all the same, and would otherwise write it into the home folder: a file of each instance's own.
/// </summary>
internal sealed class KeysInMemory : IXmlRepository
{
    private readonly Lock _lock = new();
    private readonly List<XElement> _elements = [];

    public IReadOnlyCollection<XElement> GetAllElements()
    {
        lock (_lock) return [.. _elements.Select(static e => new XElement(e))];
    }

    public void StoreElement(XElement element, string friendlyName)
    {
        lock (_lock) _elements.Add(new XElement(element));
    }
}
