using System;

namespace Relay.Wire;

public sealed class WireException(string message) : Exception(message);
