// Every test builds its own games and worlds (the engine's current world, preference store,
// window size, assets folder and log listeners follow the test's flow of execution), so the
// test classes run in parallel.
