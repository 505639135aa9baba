// Every test makes its own host, and the engine keeps the current host per flow of control
// (each test's own), so test classes run in parallel. Those that must not share the machine with
// others are in the collections of Support/AloneCollection.cs and EndToEnd/VirtualDisplay.cs.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
