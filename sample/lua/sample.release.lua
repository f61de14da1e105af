-- Which content release these scripts came with; each release of the sample says its own.
return { number = 1, notes = "the first release" }
