global using NineTrials.Tests.Harness;
