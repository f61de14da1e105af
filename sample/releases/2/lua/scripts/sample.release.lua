-- Which content release these scripts came with; each release of the sample says its own.
return { number = 2, notes = "the update the content server brings to a fresh install" }
